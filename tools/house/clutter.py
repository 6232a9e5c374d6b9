"""The small things that make a room lived in: books, plants, jars, vases, crockery, towels, soap, boxes, tins and
picture frames. Each room's clutter is one group named "Clutter" (world coordinates, like the furniture), appended by
the room's function in furnish.py.

Rules the pieces keep (the house tests check them): each stands on the top of what is under it or hangs with its back
on a wall; none reaches into a click box, a named place of a puzzle, a hiding zone or a door's swing; only pieces big
enough to stop the boy (boxes on the floor) have a collider. The models are few and reused, so each room merges its
copies into one draw per material.

Models stand on their origin; a frame hangs with its back on its origin and faces its -Z, the books' spines face -Z.
Yaw 90 turns -Z to face -X (a piece against an east wall), 270 to face +X (a west wall), 180 to face +Z (a south wall).
"""

from scene import aabb, node

BOOKS = "models/books.gltf"
PLANT = "models/plant.gltf"
JAR = "models/jar.gltf"
VASE = "models/vase.gltf"
PLATES = "models/plates.gltf"
CUP = "models/cup.gltf"
TOWELS = "models/towels.gltf"
SOAP = "models/soap.gltf"
BOX = "models/box.gltf"
TIN = "models/tin.gltf"
FRAME = "models/frame.gltf"
BOTTLE = "models/bottle.gltf"


def piece(name, model, pos, yaw=0, size=None, collider=False):
    """One model standing (or hanging) at pos, turned by yaw, scaled evenly by size."""
    fields = {"Model": model, "Static": True}
    if collider:
        fields["ModelCollider"] = True
    return node(name, pos, scale=[size] * 3 if size else None, rot=[0, yaw, 0] if yaw else None,
                components=[{"type": "MeshRenderer", "fields": fields}])


def board(name, x0, x1, top, z0, z1):
    """A wall shelf board for clutter to stand on, its top at top."""
    return aabb(name, x0, x1, top - 0.2, top, z0, z1, "dark wood", collider=False)


def clutter(children):
    return [node("Clutter", children=children)]


def Bedroom():
    return clutter([
        # A shelf on the south wall by the bed, clear of the ladder and the switch.
        board("Shelf", -44, -38.5, 7.0, 30.5, 31.6),
        piece("Shelf Books", BOOKS, [-41.6, 7.0, 31.05], yaw=180),
        piece("Shelf Jar", JAR, [-39.4, 7.0, 31.05]),
        piece("Toy Chest Plant", PLANT, [-20.2, 2.5, 32.5], size=0.6),
        piece("Corner Plant", PLANT, [-17.3, 0, 32.3], size=1.7, collider=True),
        piece("Frame Over Bed", FRAME, [-44.5, 7.5, 49.5], yaw=270, size=1.8),
    ])


def LivingRoom():
    parts = []
    # Ledges along the bookshelf's front, one under each row of books.
    for i, top in enumerate((0.8, 3.8, 6.8)):
        parts.append(board(f"Bookshelf Ledge {i}", -12.5, -11.3, top, 31.2, 38.8))
    # Big books, a row and a half high between the shelves.
    parts += [piece(f"Books {shelf} {i}", BOOKS, [-11.95, top, z], yaw=270, size=1.5)
              for shelf, top, rows in (("Low", 0.8, (33.0, 36.6)), ("Middle", 3.8, (33.0,)), ("High", 6.8, (33.0, 36.6)))
              for i, z in enumerate(rows)]
    parts += [piece("Bookshelf Vase", VASE, [-11.9, 3.8, 36.4], size=1.3),
              piece("Bookshelf Jar", JAR, [-11.9, 3.8, 37.8]),
              piece("Coffee Cup A", CUP, [2.0, 3.9, 19.0], yaw=200),
              piece("Coffee Cup B", CUP, [4.2, 3.9, 21.6], yaw=30),
              piece("Coffee Table Plant", PLANT, [3.2, 3.9, 20.2], size=0.5),
              piece("TV Cabinet Vase", VASE, [-13.2, 3.0, 26.5]),
              piece("Plant NW", PLANT, [-12.8, 0, 57.8], size=1.7, collider=True),
              piece("Plant NE", PLANT, [22.8, 0, 57.8], size=1.7, collider=True)]
    return clutter(parts)


def Kitchen():
    return clutter([
        # On the counter, south of the window: crockery, preserves, a tin; north of the spice shelf a bottle and a jar.
        piece("Plates", PLATES, [-43.3, 4.1, 4.2]),
        piece("Cup A", CUP, [-42.0, 4.1, 4.0], yaw=200),
        piece("Cup B", CUP, [-42.3, 4.1, 5.4], yaw=160),
        piece("Jar A", JAR, [-43.6, 4.1, 7.2]),
        piece("Jar B", JAR, [-43.6, 4.1, 7.8]),
        piece("Tin", TIN, [-43.5, 4.1, 9.3]),
        piece("Bottle", BOTTLE, [-42.0, 4.1, 25.6]),
        piece("Jar C", JAR, [-43.4, 4.1, 25.8]),
        piece("Table Cup W", CUP, [-30.0, 4.2, 12.4], yaw=90),
        piece("Table Cup E", CUP, [-26.0, 4.2, 15.6], yaw=270),
        piece("Frame", FRAME, [-15.5, 7.0, 6.5], yaw=90, size=1.6),
    ])


def Bathroom():
    return clutter([
        piece("Soap", SOAP, [-4.0, 3.6, 82.6], yaw=20),
        # A shelf on the east wall beyond the bath.
        board("Shelf", 3.4, 4.5, 6.0, 78.5, 82.5),
        piece("Shelf Towels", TOWELS, [3.95, 6.0, 79.4], yaw=90),
        piece("Shelf Bottle", BOTTLE, [3.95, 6.0, 80.7]),
        piece("Shelf Jar", JAR, [3.95, 6.0, 81.6]),
        piece("Tank Towels", TOWELS, [-14.05, 5.0, 70.5], yaw=90),
    ])


def DryingRoom():
    return clutter([
        piece("Machine Towels", TOWELS, [22.5, 4.5, 82.8]),
        piece("Machine Tin", TIN, [20.4, 4.5, 83.6]),
        # A shelf on the east wall for the washing things.
        board("Shelf", 23.4, 24.5, 7.0, 66.0, 72.0),
        piece("Shelf Box", BOX, [23.95, 7.0, 67.0], yaw=90, size=0.5),
        piece("Shelf Tin A", TIN, [23.95, 7.0, 68.4]),
        piece("Shelf Tin B", TIN, [23.95, 7.0, 69.1]),
        piece("Shelf Bottle", BOTTLE, [23.95, 7.0, 70.0]),
        piece("Shelf Jar", JAR, [23.95, 7.0, 71.2]),
        piece("Floor Box", BOX, [10.8, 0, 83.4], collider=True),
    ])


def MasterBedroom():
    return clutter([
        # Either side of the dresser's mirror, leaving the glass clear.
        piece("Dresser Vase", VASE, [38.7, 4.0, 31.8]),
        piece("Dresser Jar", JAR, [43.3, 4.0, 32.2]),
        piece("Corner Plant", PLANT, [52.8, 0, 32.2], size=1.7, collider=True),
        piece("Frame", FRAME, [48.0, 7.5, 59.5], size=1.8),
    ])


def LockedRoom():
    return clutter([
        piece("Shelf Tin A", TIN, [34.6, 0.5, 27.6]),
        piece("Shelf Tin B", TIN, [35.2, 0.5, 27.6]),
        piece("Shelf Tin C", TIN, [35.8, 0.5, 27.7]),
        piece("Shelf Box", BOX, [40.5, 0.5, 28.0], size=0.8),
        piece("Shelf Books", BOOKS, [32.5, 3.8, 28.0]),
        piece("Shelf Jar", JAR, [34.6, 3.8, 28.0]),
        piece("Shelf Tin D", TIN, [41.8, 3.8, 28.0]),
        piece("Top Books", BOOKS, [38.0, 10.4, 28.0]),
        piece("Top Bottle", BOTTLE, [30.0, 10.4, 28.0]),
        piece("Crate Box", BOX, [48.5, 4.0, 4.5], yaw=12),
        piece("Floor Box", BOX, [30.5, 0, 3.0], collider=True),
        piece("Floor Box Top", BOX, [30.7, 1.6, 3.1], yaw=8, size=0.8),
    ])


def Garage():
    return clutter([
        piece("Shelf Tin S", TIN, [56.7, 5.8, 21.5]),
        piece("Shelf Tin N", TIN, [56.7, 5.8, 27.5]),
        piece("High Shelf Box", BOX, [56.7, 8.8, 22.0], yaw=90, size=0.5),
        piece("High Shelf Jar", JAR, [56.7, 8.8, 27.2]),
        piece("Shelf Floor Box", BOX, [56.8, 0, 24.5], yaw=90, collider=True),
        piece("Shelf Floor Box Top", BOX, [56.8, 1.6, 24.4], yaw=96, size=0.8),
        piece("Bench Tin A", TIN, [60.2, 3.9, 28.6]),
        piece("Bench Tin B", TIN, [60.8, 3.9, 28.7]),
        piece("Bench Jar", JAR, [67.8, 3.9, 28.6]),
        piece("Tyre Tin", TIN, [58.5, 3.0, 4.5]),
        piece("Corner Box", BOX, [87.6, 0, 9.5], yaw=90, collider=True),
        piece("Corner Box Top", BOX, [87.5, 1.6, 9.6], yaw=84, size=0.8),
    ])


def GarretRoom():
    f = 15.0
    return clutter([
        piece("Trunk Books", BOOKS, [-41.5, f + 3, 52.5], yaw=270),
        piece("Trunk Vase", VASE, [-41.5, f + 3, 56.5]),
        piece("Box A", BOX, [-17.2, f, 40.6], yaw=90, collider=True),
        piece("Box A Top", BOX, [-17.3, f + 1.6, 40.7], yaw=80, size=0.8),
        piece("Box B", BOX, [-18.0, f, 44.5], collider=True),
        piece("Box C", BOX, [-43.3, f, 46.5], yaw=90, collider=True),
        piece("Box C Top", BOX, [-43.2, f + 1.6, 46.4], yaw=97, size=0.8),
    ])
