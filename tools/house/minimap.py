"""The minimap's part of the house: the flat plan its camera looks down on, the camera and its manager, a mark over
every door and a dot over every member of the family, all on the minimap layer, which no other camera draws.

The plan is one flat quad per ground-floor room, a little smaller than the room, so the dark background between
neighbours reads as their walls; the attic and the roof are simply not on it. The marks' pictures (an arrow, a dot
and a bar, white with a dark rim so that their colour tints them) are written to content/minimap by write_pictures().
"""

import math
import os
import struct
import zlib

from scene import linear, node, ref, ref_node

LAYER = 31
ROOT = "House/Minimap"
PICTURES = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "minimap")

# Half the gap left between neighbouring rooms: the walls on the plan.
WALL_HALF = 0.8
PLAN_Y = 0.3
DOOR_MARK_Y = 11.0
DOOR_MARK_SIZE = [6.0, 2.4]
MEMBER_MARK_Y = 12.0
MEMBER_MARK_SIZE = 6.5
BACKGROUND = "#141216"

# The camera follows the boy from above the highest mark (his arrow rides 10 above his eyes, up to about 32 in the
# attic), showing some 80 units around him: his room and its neighbours. The overview frames the fenced yard and
# the house (x -45..90, z -50..85) with a little room to spare.
FOLLOW_HEIGHT = 40
FOLLOW_SIZE = 40
OVERVIEW_SIZE = 72
OVERVIEW_CENTER = [22.5, 17.5]
# A fresh picture every fourth frame (15 a second), drawn a part a frame, at 384 pixels a side: enough for the map
# popup's 580 reference pixels at the common window sizes, and cheap for a software renderer.
RENDER_INTERVAL = 4
TEXTURE_SIZE = 384

# Colours as they should look on screen.
ROOM_COLOURS = {
    "LivingRoom": "#6e5e4c",
    "Kitchen": "#5c6a52",
    "Bedroom": "#515e76",
    "LockedRoom": "#6c5a4a",
    "MasterBedroom": "#74565e",
    "Garage": "#5c5c60",
    "Bathroom": "#4e6c70",
    "DryingRoom": "#62705e",
}
YARD_COLOUR = "#2e3a2c"
MEMBER_COLOURS = {
    "NPCGrany": "#b890ff",
    "NPCMother": "#ff5ad2",
    "NPCFather": "#ff9a30",
    "NPCDog": "#f2e040",
}


def unlit(name, colour):
    return {"name": name, "color": linear(colour), "unlit": True}


def quad(name, x0, x1, z0, z1, colour):
    return node(name, [(x0 + x1) / 2, PLAN_Y, (z0 + z1) / 2], [x1 - x0, z1 - z0, 1], rot=[90, 0, 0], layer=LAYER,
                components=[{"type": "MeshRenderer", "fields": {"Primitive": "Quad", "Static": False,
                                                                "SharedMaterial": unlit("minimap " + name, colour)}}])


def root(rects, yard_rect):
    """The House/Minimap node: the manager, its camera and the plan of the rooms in rects (x0, x1, z0, z1) and the
    fenced yard."""
    plan = [quad("Yard", *yard_rect, YARD_COLOUR)]
    for name, colour in ROOM_COLOURS.items():
        x0, x1, z0, z1 = rects[name]
        plan.append(quad(name, x0 + WALL_HALF, x1 - WALL_HALF, z0 + WALL_HALF, z1 - WALL_HALF, colour))
    at = [OVERVIEW_CENTER[0], FOLLOW_HEIGHT, OVERVIEW_CENTER[1]]
    camera = node("Camera", at, rot=[90, 0, 0], components=[{"type": "Camera", "fields": {
        "Orthographic": True, "OrthographicSize": FOLLOW_SIZE, "NearClipPlane": 0.5, "FarClipPlane": 90,
        "CullingMask": -2 ** 31, "BackgroundColor": linear(BACKGROUND), "RenderInterval": RENDER_INTERVAL}}])
    manager = {"type": "MinimapManager", "fields": {
        "followHeight": FOLLOW_HEIGHT, "followSize": FOLLOW_SIZE, "overviewSize": OVERVIEW_SIZE,
        "overviewCenter": OVERVIEW_CENTER, "textureSize": TEXTURE_SIZE,
        "_playerTransform": ref_node("Boy/Player"),
        "_cameraTransform": ref_node(ROOT + "/Camera"),
        "_playerArrow": ref_node("Boy/Player/Eyes/Minimap Marker/Arrow"),
    }}
    return node("Minimap", components=[manager], children=[camera, node("Plan", children=plan)])


def sprite(name, picture, size, colour=None, pos=None, rot=None):
    fields = {"Sprite": "minimap/" + picture, "Size": size}
    if colour is not None:
        fields["Color"] = linear(colour)
    return node(name, pos, rot=rot, layer=LAYER, components=[{"type": "SpriteRenderer", "fields": fields}])


def mark_door(door, along):
    """Gives a door node its mark, a bar across the doorway that the door colours by its locks."""
    turn = 0 if along == "x" else 90
    door.setdefault("children", []).append(
        sprite("Minimap Mark", "bar.png", DOOR_MARK_SIZE, pos=[0, DOOR_MARK_Y, 0], rot=[90, turn, 0]))
    behaviour = next(c for c in door["components"] if c["type"] == "DoorObject")
    behaviour["fields"]["_minimapDoor"] = ref(door_path(door) + "/Minimap Mark", "SpriteRenderer")
    return door


def door_path(door):
    return "House/Doors/" + door["name"]


def mark_member(member, path):
    """Gives a member of the family the dot the minimap shows it by, in its own colour."""
    name = member["name"]
    marker = node("Minimap Marker", [0, MEMBER_MARK_Y, 0], layer=LAYER, children=[
        sprite("Dot", "dot.png", [MEMBER_MARK_SIZE, MEMBER_MARK_SIZE], MEMBER_COLOURS[name], rot=[90, 0, 0])])
    member.setdefault("children", []).append(marker)
    behaviour = next(c for c in member["components"] if c["type"] == name)
    behaviour["fields"]["_minimapCanvas"] = ref_node(path + "/" + name + "/Minimap Marker")
    return member


def mark_family(family_node, path):
    for child in family_node["children"]:
        if child["name"] in MEMBER_COLOURS:
            mark_member(child, path)
    return family_node


# The pictures: white shapes with a dark rim, drawn at four samples a pixel.

ARROW = [(0.0, -0.92), (0.78, 0.86), (0.0, 0.42), (-0.78, 0.86)]


def inside(points, x, y):
    result = False
    for (x0, y0), (x1, y1) in zip(points, points[1:] + points[:1]):
        if (y0 > y) != (y1 > y) and x < x0 + (y - y0) * (x1 - x0) / (y1 - y0):
            result = not result
    return result


def arrow_shape(x, y):
    """An arrow head pointing to the top of the picture, in [-1, 1] coordinates (y down); the rim is the head
    grown by a sixth about its middle."""
    if inside([(px * 0.82, py * 0.82 + 0.02) for px, py in ARROW], x, y):
        return 2
    return 1 if inside(ARROW, x, y) else 0


def dot_shape(x, y):
    r = math.hypot(x, y)
    return 2 if r <= 0.78 else 1 if r <= 0.98 else 0


def bar_shape(x, y):
    return 2 if abs(x) <= 0.9 and abs(y) <= 0.6 else 1 if abs(x) <= 1.0 and abs(y) <= 1.0 else 0


def picture(shape, width, height):
    rows = []
    for py in range(height):
        row = bytearray([0])
        for px in range(width):
            fill = rim = 0
            for sy in (0.25, 0.75):
                for sx in (0.25, 0.75):
                    v = shape((px + sx) / width * 2 - 1, (py + sy) / height * 2 - 1)
                    fill += v == 2
                    rim += v == 1
            cover = (fill + rim) / 4
            grey = round(255 * fill / (fill + rim)) if fill + rim else 0
            # The rim is dark but not black, so that the tint still tells one mark from another at its edge.
            grey = max(grey, 40) if cover else 0
            row += bytes([grey, grey, grey, round(255 * cover)])
        rows.append(bytes(row))
    return png(width, height, b"".join(rows))


def png(width, height, raw):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xffffffff)
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def write_pictures():
    os.makedirs(PICTURES, exist_ok=True)
    for name, shape, size in (("arrow.png", arrow_shape, (64, 64)), ("dot.png", dot_shape, (64, 64)),
                              ("bar.png", bar_shape, (64, 20))):
        data = picture(shape, *size)
        target = os.path.join(PICTURES, name)
        if os.path.exists(target):
            with open(target, "rb") as f:
                if f.read() == data:
                    continue
        with open(target, "wb") as f:
            f.write(data)
