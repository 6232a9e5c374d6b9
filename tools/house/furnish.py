"""What stands in each room: furniture, lamps, the tools where the house's design puts them, and named places
for the puzzles that come later. Every function returns the children of one room node (world coordinates, the
room node sits at the origin); groups are turned so that their front faces their local -Z."""

from scene import aabb, box, clickable, light, node, ref, ref_node, scaled, writing
from hardware import hatch_frame, lock_plate
from lamps import hanging, standing
from rooms import drawer, tool, wing
import small_puzzles
import ball_event
import yard as yard_parts
import locks
import clock
import clutter
from language import localized
import spices
import furniture
import phone

WARM = "#ffc98a"
WARM_DIM = "#e8a868"
MOON = "#8aa4d8"

# (path, component type) of every item of the house, in the order the game meets them.
OBJECTS = [
    ("House/Bedroom/Desk/Position", "InteractObject"),
    ("House/Bedroom/Desk/KeyBedroom", "ImplementObject"),
    ("House/Bathroom/Medicine Cabinet/Rotation", "InteractObject"),
    ("House/Bathroom/Medicine Cabinet/KeyCenter", "ImplementObject"),
    ("House/Kitchen/Cupboard/Cupboard Lock", "LockCenterObject"),
    ("House/Kitchen/Cupboard/Rotation", "InteractObject"),
    ("House/Kitchen/Cupboard/Inside/Lighter", "ImplementObject"),
    ("House/Kitchen/Counter Drawer A/Position", "InteractObject"),
    ("House/Kitchen/Counter Drawer B/Position", "InteractObject"),
    ("House/Kitchen/Counter Door/Rotation", "InteractObject"),
    ("House/Kitchen/Spice Shelf", "SortKitchenObject"),
    ("House/Kitchen/Spice Shelf/HandCrank", "ImplementObject"),
    ("House/LivingRoom/Music Box", "MusicBoxObject"),
    ("House/LivingRoom/Pendulum Clock", "PendulumObject"),
    ("House/LivingRoom/Pendulum Clock/Necklace", "ImplementObject"),
    ("House/LivingRoom/Curtain/Slander", "InteractObject"),
    ("House/LivingRoom/DoorBell", "DoorBellObject"),
    ("House/LivingRoom/Clue Note", "ViewObject"),
    ("House/MasterBedroom/Dress Form/KeySliver", "ImplementObject"),
    ("House/DryingRoom/Drying Rack/Rag", "ImplementObject"),
    ("House/GarretRoom/Doll Table", "MatroskaObject"),
    ("House/GarretRoom/Doll Table/PictureMissing", "ImplementObject"),
    ("House/Garage/Wooden Chest/KeyGold", "ImplementObject"),
    ("House/Garage/Workbench/Position", "InteractObject"),
    ("House/Garage/Workbench/KeyGate", "ImplementObject"),
]
OBJECTS += small_puzzles.OBJECTS + phone.OBJECTS


def group(name, pos, yaw, children):
    return node(name, pos, rot=[0, yaw, 0] if yaw else None, children=children)


def table(prefix, x0, x1, z0, z1, top_y, mat="dark wood", thickness=0.4, leg=0.5):
    parts = [aabb(prefix + " Top", x0, x1, top_y - thickness, top_y, z0, z1, mat)]
    for i, (lx, lz) in enumerate(((x0, z0), (x1 - leg, z0), (x0, z1 - leg), (x1 - leg, z1 - leg))):
        parts.append(furniture.table_leg(f"{prefix} Leg {i}", lx, lx + leg, lz, lz + leg, top_y - thickness))
    return parts


def picture(name, side, face, a0, a1, h0, h1, canvas="canvas"):
    """A framed picture hung on a wall's inner face; side "S", "N", "W" or "E" is the wall it hangs on."""
    inward = 1 if side in ("S", "W") else -1
    f0, f1 = sorted((face, face + inward * 0.15))
    c0, c1 = sorted((face, face + inward * 0.2))
    m = 0.35
    if side in ("S", "N"):
        return [aabb(name + " Frame", a0, a1, h0, h1, f0, f1, "dark wood", collider=False),
                aabb(name, a0 + m, a1 - m, h0 + m, h1 - m, c0, c1, canvas, collider=False)]
    return [aabb(name + " Frame", f0, f1, h0, h1, a0, a1, "dark wood", collider=False),
            aabb(name, c0, c1, h0 + m, h1 - m, a0 + m, a1 - m, canvas, collider=False)]


def walk_in_wardrobe(prefix, x0, x1, z_back, depth, height=11.5, mat="dark wood"):
    """A wardrobe against a north wall, open in front, deep enough to stand in."""
    zf = z_back - depth
    return [aabb(prefix + " Back", x0, x1, 0, height, z_back - 0.4, z_back, mat),
            aabb(prefix + " Side W", x0, x0 + 0.4, 0, height, zf, z_back, mat),
            aabb(prefix + " Side E", x1 - 0.4, x1, 0, height, zf, z_back, mat),
            aabb(prefix + " Top", x0, x1, height - 0.4, height, zf, z_back, mat, collider=False),
            aabb(prefix + " Rail", x0 + 0.4, x1 - 0.4, height - 1.6, height - 1.4, z_back - 2.2, z_back - 2.0, "metal",
                 collider=False),
            aabb(prefix + " Coat", x0 + 1.2, x0 + 2.6, 4.5, height - 1.6, z_back - 2.8, z_back - 1.4, "blue fabric",
                 collider=False)]


def modelled(tool_node, model):
    """The tool drawn as a model of content/models instead of a box; its click collider stays as given."""
    tool_node["children"][0]["components"][0]["fields"] = {"Model": model, "Static": False}
    return tool_node


def Bedroom():
    p = "House/Bedroom"
    desk = p + "/Desk"
    parts = []
    # The desk under the window, its drawer holding the bedroom key.
    parts.append(group("Desk", [-29, 3.0, 55.5], 0, [
        box("Top", [0, 0.65, 2], [8, 0.3, 4], "light wood"),
        box("Leg W", [-3.7, -1.5, 2], [0.5, 3.0, 3.8], "light wood", collider=True),
        box("Leg E", [3.7, -1.5, 2], [0.5, 3.0, 3.8], "light wood", collider=True),
        # The case is solid, so nothing in the shut drawer can be reached through the gaps around its front.
        box("Drawer Case", [0, 0.05, 2.2], [3.6, 0.9, 3.4], "light wood"),
        drawer(desk, 3.2, 0.8, 3.0, "light wood", 2.8, follower=desk + "/KeyBedroom"),
        modelled(tool("KeyBedroom", 15, desk + "/KeyBedroom", [0.2, -0.15, 1.3], [0.9, 0.9, 0.9], "brass",
                      collider=[1.4, 0.533, 1.011], require_of="House/Doors/cua10"), "models/key-bedroom.gltf"),
        furniture.desk_books([2.6, 0.8, 3.0]),
        standing("Desk Lamp", "desk", [-2.8, 0.8, 3.2], WARM, 0.5, 12),
    ]))
    parts += furniture.desk_chair()
    # The bed along the west wall, the nightstand and its lamp.
    parts += furniture.bedroom_bed()
    parts += furniture.nightstand(-44.5, -41.5, 3.0, 56.5, 59.4, yaw=270)
    parts += [aabb("Rug", -36, -22, 0, 0.06, 38, 50, "fabric", collider=False)]
    parts += [aabb("Curtain Rod", -35, -23, 12.3, 12.5, 59.1, 59.3, "brass", collider=False),
              aabb("Curtain W", -34.6, -33.2, 5, 12.3, 59.0, 59.3, "blue fabric", collider=False),
              aabb("Curtain E", -24.8, -23.4, 5, 12.3, 59.0, 59.3, "blue fabric", collider=False)]
    parts.append(standing("Bedside Lamp", "bedside", [-43, 3.0, 58], WARM_DIM, 1.0, 22))
    parts.append(hatch_frame("Hatch Frame", 13.5, above=False))
    parts.append(light("Moonlight", [-29, 9.5, 57.5], MOON, 0.7, 22))
    # The wardrobe by the door, the toy chest, the picture and the switch that lowers the attic ladder.
    parts += furniture.bedroom_wardrobe()
    parts += [aabb("Toy Chest", -24, -19, 0, 2.5, 31, 34, "red"),
              node("PictureBedroom place", [-15.6, 8, 38.5]),
              *picture("Poster", "S", 30.5, -28, -23, 5.5, 10.5, canvas="blue fabric"),
              node("SwitchBedroom place", [-44.4, 6.25, 39])]
    parts += small_puzzles.bedroom()
    parts += clutter.Bedroom()
    return parts


def GarretRoom():
    p = "House/GarretRoom"
    f = 15.0
    # A railing round the hatch on three sides; the ladder's side stays open.
    parts = [aabb("Hatch Rail W", -41.6, -41.1, f - 1.0, f + 3.5, 32.5, 40, "dark wood"),
             aabb("Hatch Rail E", -34.9, -34.4, f - 1.0, f + 3.5, 32.5, 40, "dark wood"),
             aabb("Hatch Rail S", -41.6, -34.4, f - 1.0, f + 3.5, 32.5, 33, "dark wood")]
    # What the hatch looks down on, just behind the bedroom's own floor and wall: the bedroom is hidden from the
    # attic while its door is shut, and the hatch is no door.
    parts += [aabb("Hatch View Floor", -41.5, -34.5, -0.3, -0.005, 30.5, 40.5, "carpet patch", collider=False),
              aabb("Hatch View Wall", -42, -34, 0, 13.5, 30.4, 30.49, "bedroom wallpaper patch", collider=False)]
    # Rafters, crates, the candles and the doll.
    for i, x in enumerate((-40, -32, -24, -18)):
        parts.append(aabb(f"Rafter {i}", x - 0.4, x + 0.4, 23.6, 24.6, 30.5, 59.5, "dark wood", collider=False))
    parts += [aabb("Crate A", -22, -17, f, f + 4, 31, 36, "planks"),
              aabb("Crate B", -21, -17.5, f + 4, f + 7, 31.5, 35, "planks"),
              aabb("Old Trunk", -44, -39, f, f + 3, 50, 58, "dark wood")]
    parts += small_puzzles.attic()
    parts.append(node("ThreeCandle place", [-19, f + 3, 57]))
    parts.append(clock.doll_table(group("Doll Table", [-33, f, 56], 0, [
        box("Top", [0, 2.8, 0], [4, 0.3, 3], "dark wood"),
        box("Foot", [0, 1.3, 0], [0.6, 2.6, 0.6], "dark wood", collider=False),
        node("Matroska place", [0, 3.0, 0]),
        modelled(tool("PictureMissing", 21, p + "/Doll Table/PictureMissing", [0.9, 3.15, -0.2], [1.0, 1.0, 1.0], "paper",
                      collider=[1.44, 0.96, 1.26], require_of="House/Bedroom/PictureBedroom place"), "models/torn-piece.gltf"),
    ]), p, [-0.6, 2.95, 0]))
    parts.append(hanging("Attic Bulb", "bulb", [-30, 23, 45], WARM_DIM, 0.8, 24, ceiling=f + 10))
    parts.append(hatch_frame("Hatch Frame", f, above=True))
    parts.append(light("Moonlight", [-30, 20, 58], MOON, 0.6, 18))
    # The ball-shooting event's area, shown only while that event runs.
    parts.append(node("Ball Shoot", active=False, children=ball_event.targets(f)))
    parts += ball_event.attic(f)
    parts += clutter.GarretRoom()
    return parts


def Kitchen():
    p = "House/Kitchen"
    parts = []
    # The counter along the west wall: two drawers and a door, the spice shelf on it.
    parts.append(aabb("Counter", -44.5, -41, 0, 3.8, 3, 27, "light wood"))
    parts.append(aabb("Counter Top", -44.5, -40.7, 3.8, 4.1, 3, 27, "stone"))
    # Tiles behind the counter and the stove, on either side of the west window.
    parts += [aabb("Splashback S", -44.5, -44.4, 4.1, 8.5, 3, 10.6, scaled("wall tiles", 7.6, 4.4), collider=False),
              aabb("Splashback N", -44.5, -44.4, 4.1, 8.5, 17.4, 27, scaled("wall tiles", 9.6, 4.4), collider=False),
              aabb("Splashback Stove", -40, -31, 3.9, 8.5, 29.4, 29.5, scaled("wall tiles", 9, 4.6), collider=False)]
    for label, z in (("A", 6), ("B", 10)):
        g = p + f"/Counter Drawer {label}"
        parts.append(group(f"Counter Drawer {label}", [-40.7, 3.2, z], 270, [drawer(g, 3.2, 0.9, 3.0, "light wood", 2.4)]))
    g = p + "/Counter Door"
    parts.append(group("Counter Door", [-40.8, 1.7, 12.2], 270, [wing(g, 3.4, 2.8, "light wood")]))
    s = p + "/Spice Shelf"
    # The spice shelf on the wall above the counter is the sorting puzzle; its drawer keeps the hand crank.
    crank = modelled(tool("HandCrank", 28, s + "/HandCrank", [0.6, 0.4, 0.9], [1.0, 1.0, 1.0], "dark metal",
                          collider=[1.4, 0.4, 0.9], require_of="House/LivingRoom/MusicBox place"), "models/hand-crank.gltf")
    parts.append(spices.shelf(s, [-44.35, 6.3, 22], 90, crank))
    # The wall cupboard on the north wall: a centre lock holds its door; unlocked, the lighter is inside.
    c = p + "/Cupboard"
    # The lock sits on the cupboard's frame beside the free edge of its door, so it stays when the door swings.
    lock = node("Cupboard Lock", [6.25, 0, -0.2], components=[{"type": "LockCenterObject", "fields": {
        "_ObjectID": 48, "_require": "KeyCenter", "_msg": "The cupboard is locked in the middle. It needs a small key.",
        "_objectSupport": ref_node(c + "/Inside"),
        "_ListenMessages": [ref(c + "/Cupboard Lock/Lock", "ListenMessage")]}}],
        children=[lock_plate(clickable("Lock", c + "/Cupboard Lock/Lock", [0, 0, 0], [0.5, 0.9, 0.4], "brass"))])
    parts.append(group("Cupboard", [-26, 9, 27.4], 0, [
        box("Back", [3, 0, 2.0], [6, 4, 0.2], "light wood", collider=False),
        box("Side W", [0.1, 0, 1.05], [0.2, 4, 2.1], "light wood"),
        box("Side E", [5.9, 0, 1.05], [0.2, 4, 2.1], "light wood"),
        box("Top", [3, 2.1, 1.05], [6, 0.2, 2.1], "light wood"),
        box("Bottom", [3, -2.1, 1.05], [6, 0.2, 2.1], "light wood", collider=True),
        box("Shelf", [3, -0.4, 1.05], [5.6, 0.15, 1.9], "light wood", collider=False),
        box("Frame E", [6.25, 0, 1.0], [0.5, 4.4, 2.2], "light wood", collider=False),
        wing(c, 6, 4, "light wood", require_by=ref(c + "/Cupboard Lock", "LockCenterObject"),
             message="The cupboard door will not open. Something locks it."),
        lock,
        node("Inside", [0, 0, 0], active=False, children=[
            modelled(tool("Lighter", 14, c + "/Inside/Lighter", [2.4, 0.025, 1.0], [1.0, 1.0, 1.0], "red",
                          collider=[1.05, 1.12, 1.0], require_of="House/GarretRoom/ThreeCandle place"), "models/lighter.gltf")]),
    ]))
    parts += [aabb("Fridge", -44.5, -40, 0, 11, 27, 29.5, "porcelain"),
              aabb("Fridge Handle", -40, -39.8, 4, 8, 27.5, 27.8, "chrome", collider=False),
              box("Pot", [-35.5, 4.6, 27.8], [1.8, 0.7, 1.8], "dark metal", collider=False, primitive="Cylinder"),
              aabb("Stove", -38, -33, 0, 3.8, 26, 29.5, "dark metal"),
              aabb("Stove Top", -37.6, -33.4, 3.8, 3.9, 26.4, 29.2, "metal", collider=False)]
    parts.append(box("Wall Clock", [-15.6, 9, 24], [2, 0.1, 2], "paper", collider=False, rot=[0, 0, 90],
                     primitive="Cylinder"))
    parts += [aabb("Clock Hour Hand", -15.76, -15.7, 9, 9.6, 23.92, 24.08, "dark metal", collider=False),
              aabb("Clock Minute Hand", -15.76, -15.7, 8.92, 9.08, 24, 24.85, "dark metal", collider=False)]
    parts += table("Dining", -31, -25, 11.5, 16.5, 4.2)
    parts += furniture.kitchen_chairs() + [furniture.fruit_bowl([-28, 4.2, 14])]
    parts.append(hanging("Table Lamp", "pendant", [-28, 11.8, 14], WARM, 0.9, 26))
    parts.append(light("Moonlight", [-43, 8, 14], MOON, 0.5, 16))
    parts += clutter.Kitchen()
    return parts


def LivingRoom():
    p = "House/LivingRoom"
    parts = [aabb("Rug", -4, 12, 0, 0.06, 12, 28, "fabric", collider=False)]
    parts += table("Coffee Table", 0, 6, 17, 23, 3.9, thickness=0.3, leg=0.4)
    parts += furniture.living_room_seats()
    parts += [node("Father Armchair", [-2, 0, 28]),
              aabb("TV Cabinet", -14.5, -12, 0, 3, 19, 27, "dark wood"),
              aabb("TV", -14, -13.4, 3, 6.5, 20, 26, "dark metal", collider=False),
              aabb("Bookshelf", -14.5, -12.5, 0, 10, 31, 39, "dark wood"),
              aabb("Books Low", -12.5, -12.3, 0.8, 2.8, 31.5, 38.5, "blue fabric", collider=False),
              aabb("Books Middle", -12.5, -12.3, 3.8, 5.6, 31.5, 36.5, "red", collider=False),
              aabb("Books High", -12.5, -12.3, 6.8, 8.6, 33.0, 38.5, "green fabric", collider=False),
              aabb("Hall Runner", 1, 9, 0, 0.05, 34, 54, "runner", collider=False)]
    parts += picture("Painting Hall", "W", -14.5, 51, 57, 4.5, 9.5)
    parts += picture("Painting South", "S", 0.5, 10.5, 14, 5, 9.5, canvas="green fabric")
    # The pendulum clock by the east wall; its little door hides the necklace.
    parts.append(clock.pendulum_clock(group("Pendulum Clock", [23.2, 0, 33], 90, [
        node("PendulumClock place", [0, 5.5, -0.6]),
        modelled(tool("Necklace", 11, p + "/Pendulum Clock/Necklace", [0.4, 4.0, -0.7], [1.0, 1.0, 1.0], "gold",
                      collider=[1.44, 0.6, 1.2], require_of="House/MasterBedroom/Dress Form/Dummy place"), "models/necklace.gltf"),
    ]), p, p + "/Music Box"))
    # The music box on the side table in the south-east corner.
    parts += table("Side Table", 21, 24.5, 2, 6, 3.4, leg=0.4)
    parts += [clock.music_box(p, [22.7, 3.4, 4], 90),
              node("MusicBox place", [22.7, 3.4, 4])]
    # The keypad beside the locked room's door and the note that points at the bathroom mirror.
    parts.append(locks.keypad())
    note = p + "/Clue Note"
    parts.append(node("Clue Note", [24.35, 6.2, 22.2], rot=[0, 90, 0], components=[{"type": "ViewObject", "fields": {
        "_ObjectID": 24, "analytics_message": "clue_note", "_distanceFromCamera": 2.5, "_offsetYFromCamera": 0,
        # Held before the eyes the written side faces them, as it faces the room on the wall.
        "_rotationFromCamera": [0, 180, 0],
        "_ListenMessages": [ref(note + "/Paper", "ListenMessage")]}}],
        children=[clickable("Paper", note + "/Paper", [0, 0, 0], [1.4, 1.8, 0.05], "paper", collider_size=[1.0, 1.0, 20.0]),
                  localized(writing("Writing", [0, 0, -0.04], [120, 160], 17, "#1c2440",
                                    "The code is on the bathroom mirror.\n\nIt needs cleaning."))]))
    # The door bell by the front door.
    bell = p + "/DoorBell"
    parts.append(node("DoorBell", [9.0, 6.5, 0.6], components=[{"type": "DoorBellObject", "fields": {
        "_ListenMessages": [ref(bell + "/Button", "ListenMessage")]}}],
        children=[clickable("Button", bell + "/Button", [0, 0, 0], [0.8, 1.0, 0.2], "brass", collider_size=[1.2, 1.2, 6.0])]))
    # The curtain drawn over the south window.
    cur = p + "/Curtain"
    parts.append(aabb("Curtain Rod", -12.5, -3.5, 11.3, 11.6, 0.9, 1.2, "brass", collider=False))
    parts.append(group("Curtain", [-12, 7, 1.3], 90, [
        node("Slander", [0, 0, 0], components=[{"type": "InteractObject", "fields": {
            "_interactDirection": "X", "openSound": "Pull_Curtain", "closeSound": "Pull_Curtain",
            "_ListenMessages": [ref(cur + "/Slander/Cloth", "ListenMessage")]}}],
            children=[clickable("Cloth", cur + "/Slander/Cloth", [0, 0, 1.8], [0.3, 8.6, 3.6], "fabric")]),
    ]))
    # The hall: a wardrobe to hide in, a coat rack, the lamps.
    parts += walk_in_wardrobe("Hall Wardrobe", 1.5, 9.5, 59.5, 4.5)
    parts += [aabb("Coat Rack", 20, 21, 0, 9, 53, 54, "dark wood", collider=False),
              aabb("Shoe Bench", -14.5, -12, 0, 2, 2, 9, "light wood"),
              aabb("Umbrella Stand", 0.5, 1.8, 0, 3, 1, 2.3, "dark metal")]
    parts.append(hanging("Ceiling Lamp", "ceiling", [5, 12.6, 18], WARM, 1.3, 34))
    parts.append(hanging("Hall Lamp", "glass", [5, 12.6, 47], WARM_DIM, 1.0, 30))
    parts.append(standing("Floor Lamp", "floor", [14.8, 0, 28.2], WARM_DIM, 0.7, 20))
    parts.append(light("Moonlight", [-8, 8, 2.5], MOON, 0.6, 18))
    parts += clutter.LivingRoom() + phone.living_room()
    return parts


def LockedRoom():
    parts = [aabb("Windows.Col", 53, 57, 0, 4, 11, 19, "plaster"),
             aabb("Window Head", 53.2, 56.8, 12.6, 13.0, 10.8, 19.2, "dark wood", collider=False)]
    for i, y in enumerate((0.2, 3.5, 6.8, 10.1)):
        parts.append(aabb(f"Shelf {i}", 28, 44, y, y + 0.3, 26.5, 29.5, "planks"))
    parts += [aabb("Shelf Post W", 28, 28.4, 0, 10.5, 26.5, 29.5, "planks"),
              aabb("Shelf Post E", 43.6, 44, 0, 10.5, 26.5, 29.5, "planks"),
              aabb("Box A", 30, 33, 0.5, 3.0, 27, 29, "planks", collider=False),
              aabb("Box B", 36, 40, 3.8, 6.0, 27, 29.2, "paper", collider=False),
              aabb("Jar Row", 29, 42, 7.1, 8.3, 27.5, 28.5, "dark glass", collider=False),
              aabb("Crate", 46, 51, 0, 4, 2, 7, "planks"),
              aabb("Old Chair", 38, 41, 0, 2.2, 6, 9, "dark wood")]
    parts.append(hanging("Bare Bulb", "bulb", [40, 12.6, 15], "#d8c8a8", 0.7, 26))
    parts.append(light("Moonlight", [52, 8, 15], MOON, 0.5, 14))
    parts += clutter.LockedRoom()
    return parts


def Garage():
    p = "House/Garage"
    parts = [aabb("Garage Door", 64, 82, 0, 10, 0.5, 0.8, "dark metal")] + yard_parts.car()
    # Shelves of paint tins on the west wall.
    parts += [aabb("Tin Shelf", 55.5, 58, 5.5, 5.8, 21, 28, "planks", collider=False),
              aabb("Tin Shelf High", 55.5, 58, 8.5, 8.8, 21, 28, "planks", collider=False),
              aabb("Tins", 55.8, 57.6, 5.8, 7.0, 22, 27, "metal", collider=False),
              aabb("Jerrycans", 55.8, 57.6, 8.8, 10.4, 23, 26, "red", collider=False)]
    # The wooden chest in the north-east corner, with the gold key inside.
    parts.append(locks.wooden_chest(
        modelled(tool("KeyGold", 44, p + "/Wooden Chest/KeyGold", [0.5, 4.1, -0.6], [1.0, 1.0, 1.0], "gold",
                      collider=[1.4, 0.7, 1.04], require_of="House/Doors/cua1"), "models/key-gold.gltf")))
    # The workbench on the north wall; its tool drawer slides out towards the room with the gate key in it.
    w = p + "/Workbench"
    parts.append(group("Workbench", [64, 3.0, 25.5], 0, [
        box("Top", [0, 0.7, 2], [10, 0.4, 4], "light wood"),
        box("Leg W", [-4.6, -1.5, 2], [0.6, 3.0, 3.8], "light wood"),
        box("Leg E", [4.6, -1.5, 2], [0.6, 3.0, 3.8], "light wood"),
        box("Case", [0, 0.05, 2.1], [4, 0.9, 3.6], "light wood"),
        drawer(w, 3.6, 0.8, 3.2, "metal", 2.8, follower=w + "/KeyGate"),
        modelled(tool("KeyGate", 7, w + "/KeyGate", [-0.3, -0.15, 1.2], [1.0, 1.0, 1.0], "silver",
                      collider=[1.4, 0.48, 1.04], require_of="House/Doors/Gate"), "models/key-gate.gltf"),
        box("Toolboard", [0, 5.5, 3.9], [9, 5, 0.2], "planks", collider=False),
        box("Hammer", [-2, 5.5, 3.7], [0.4, 2.4, 0.2], "dark metal", collider=False),
        box("Saw", [1.5, 5.8, 3.7], [3.0, 1.0, 0.1], "metal", collider=False),
    ]))
    parts += [aabb("Oil Drum", 86, 88.5, 0, 4.5, 3, 5.5, "dark metal"),
              aabb("Tire Stack", 57, 60, 0, 3, 3, 6, "dark metal")]
    parts.append(hanging("Garage Bulb", "bulb", [72, 12.6, 15], "#c8d0e0", 0.7, 30))
    parts.append(light("Moonlight", [88, 8, 15], MOON, 0.5, 16))
    parts += clutter.Garage()
    return parts


def MasterBedroom():
    p = "House/MasterBedroom"
    parts = furniture.master_bed()
    parts += furniture.nightstand(51, 54.5, 3, 52.5, 55.5, yaw=90)
    parts += [aabb("Dresser", 38, 44, 0, 4, 30.5, 33, "dark wood"),
             aabb("Dresser Mirror", 39.5, 42.5, 4, 8, 30.6, 30.8, "mirror", collider=False),
             aabb("Rug", 34, 44, 0, 0.06, 38, 52, "carpet", collider=False),
             *picture("Portrait", "S", 30.5, 28, 32, 5, 10),
             node("Grandmother Home", [38, 0, 44])]
    parts += walk_in_wardrobe("Wardrobe", 27.5, 35.5, 59.5, 4.5)
    parts.append(small_puzzles.dress_form())
    parts += [aabb("Curtain S", 54.0, 54.3, 6.3, 11.2, 40.6, 41.9, "fabric", collider=False),
              aabb("Curtain N", 54.0, 54.3, 6.3, 11.2, 48.1, 49.4, "fabric", collider=False)]
    parts.append(standing("Bedside Lamp", "bedside", [53, 3.0, 54], WARM_DIM, 0.9, 22))
    parts.append(light("Moonlight", [53, 8, 45], MOON, 0.6, 18))
    parts += clutter.MasterBedroom()
    return parts


def Bathroom():
    p = "House/Bathroom"
    mc = p + "/Medicine Cabinet"
    # The medicine cabinet on the north wall: its wing swings open towards the room; the centre key is inside.
    parts = [group("Medicine Cabinet", [-11, 8, 82.9], 0, [
        box("Back", [2, 0, 1.5], [4, 5, 0.2], "porcelain", collider=False),
        # Solid sides: what the cabinet keeps can only be reached through its wing.
        box("Side W", [0.1, 0, 0.8], [0.2, 5, 1.6], "porcelain"),
        box("Side E", [3.9, 0, 0.8], [0.2, 5, 1.6], "porcelain"),
        box("Top", [2, 2.4, 0.8], [4, 0.2, 1.6], "porcelain"),
        box("Bottom", [2, -2.4, 0.8], [4, 0.2, 1.6], "porcelain"),
        box("Shelf", [2, -0.9, 0.8], [3.6, 0.12, 1.4], "porcelain", collider=False),
        # 0.9 high (a cylinder is twice its y scale), standing on the shelf.
        box("Pill Bottle", [3.0, -0.39, 0.9], [0.4, 0.45, 0.4], "dark glass", collider=False, primitive="Cylinder"),
        wing(mc, 4, 5, "mirror", object_id=9),
        modelled(tool("KeyCenter", 49, mc + "/KeyCenter", [1.4, -0.75, 0.9], [1.0, 1.0, 1.0], "brass",
                      collider=[1.12, 0.48, 0.72], require_of="House/Kitchen/Cupboard/Cupboard Lock"),
                 "models/key-centre.gltf"),
    ])]
    parts += [aabb("Sink", -4.5, -1.5, 2.8, 3.6, 82, 84.5, "porcelain"),
              aabb("Sink Foot", -3.4, -2.6, 0, 2.8, 83, 84, "porcelain", collider=False),
              node("GlassBathroom place", [-3, 7.75, 84.3]),
              aabb("Bathtub", 0, 4.5, 0, 3.2, 63, 76, "porcelain"),
              aabb("Bath Water", 0.4, 4.1, 3.0, 3.1, 63.4, 75.6, "dark glass", collider=False),
              aabb("Bath Mat", -2.8, -0.3, 0, 0.05, 66, 72, "blue fabric", collider=False),
              aabb("Shower Rod", -0.2, 0.1, 11, 11.2, 63, 76, "chrome", collider=False),
              aabb("Toilet", -14.5, -12, 0, 2.6, 69, 72, "porcelain"),
              aabb("Toilet Tank", -14.5, -13.6, 2.6, 5, 69, 72, "porcelain", collider=False),
              aabb("Towel Rail", -14.5, -14.2, 6.5, 6.8, 62, 66, "metal", collider=False),
              aabb("Towel", -14.3, -14.0, 4.0, 6.7, 62.3, 65.7, "linen", collider=False)]
    parts += small_puzzles.bathroom()
    parts.append(hanging("Bathroom Lamp", "globe", [-5, 12.6, 72], "#e8e4da", 0.9, 24))
    parts.append(light("Moonlight", [1, 9.5, 83], MOON, 0.5, 14))
    parts += clutter.Bathroom()
    return parts


def DryingRoom():
    p = "House/DryingRoom"
    parts = [group("Drying Rack", [15, 0, 74], 0, [
        box("Leg W", [-3, 2.6, 0], [0.2, 5.2, 2.4], "metal", collider=False),
        box("Leg E", [3, 2.6, 0], [0.2, 5.2, 2.4], "metal", collider=False),
        box("Bar A", [0, 5.1, -0.8], [6, 0.15, 0.15], "metal", collider=False),
        box("Bar B", [0, 5.1, 0.8], [6, 0.15, 0.15], "metal", collider=False),
        box("Base", [0, 0.3, 0], [6.4, 0.6, 2.6], "metal"),
        box("Shirt", [-1.6, 4.0, 0.8], [2.2, 2.2, 0.1], "blue fabric", collider=False),
        modelled(tool("Rag", 27, p + "/Drying Rack/Rag", [1.2, 4.3, -0.8], [1.0, 1.0, 1.0], "cloth",
                      collider=[1.92, 1.92, 1.12], require_of="House/Bathroom/GlassBathroom place"), "models/rag.gltf"),
    ])]
    parts += [aabb("Washing Machine", 19.5, 24.5, 0, 4.5, 80, 84.5, "porcelain"),
              aabb("Machine Door", 21, 23, 1.5, 3.5, 79.8, 80, "dark glass", collider=False),
              aabb("Basket", 6, 9, 0, 3, 80, 83.5, "cloth"),
              aabb("Ironing Board", 6, 7, 0, 4, 66, 74, "linen", collider=False)]
    parts.append(hanging("Laundry Bulb", "bulb", [15, 12.6, 72], "#e0d8c8", 0.8, 24))
    parts.append(light("Moonlight", [15, 8, 83], MOON, 0.5, 14))
    parts += clutter.DryingRoom()
    return parts
