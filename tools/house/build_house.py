#!/usr/bin/env python3
"""Writes the house into the play scene, content/scenes/ingame.json.

Re-run from the repository root:
    python3 tools/house/build_house.py
    ./play author doors content/scenes/ingame.json
    ./play author graph content/scenes/ingame.json
The first line rewrites the "Boy" and "House" roots of the scene (and the room and object registry on
Game/Rooms, the player links of the game controller) from this script, keeping every other root as it is.
The doors, the gate among them, come out in their raw form (the leaf a direct child of the door node); the
authoring command prepares them (pivot at the hinge, collider, click receiver, highlight). --out FILE writes
the scene there instead, still reading the other roots from content/scenes/ingame.json; ./test does that to
check that the committed scene is what these two steps make.

The plan (1 unit = 0.2 m; +x east, +z north): the living room and hall in the middle (x -15..25, z 0..60);
west of it the kitchen (z 0..30) and the boy's bedroom (z 30..60) with the attic above it; east of it the
locked room (z 0..30) and the master bedroom (z 30..60); the garage east of the locked room (x 55..90); the
bathroom and the laundry north of the hall (z 60..85); the yard in front (z -50..0) with the gate at x 5.
"""

import argparse
import json
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from scene import aabb, box, linear, node, ref, ref_node, trigger  # noqa: E402
from lamps import lantern  # noqa: E402
from rooms import door_gap, leaf_door, room_node, shell, side_pieces, skirting, window_trim  # noqa: E402
import furnish  # noqa: E402
import yard as yard_parts  # noqa: E402
import locks  # noqa: E402
import furniture  # noqa: E402
import family  # noqa: E402
import missions  # noqa: E402
import arrows  # noqa: E402
import minimap  # noqa: E402
import effects  # noqa: E402

SCENE = os.path.join(HERE, "..", "..", "content", "scenes", "ingame.json")

# Room rectangles (x0, x1, z0, z1).
RECTS = {
    "LivingRoom": (-15, 25, 0, 60),
    "Kitchen": (-45, -15, 0, 30),
    "Bedroom": (-45, -15, 30, 60),
    "LockedRoom": (25, 55, 0, 30),
    "MasterBedroom": (25, 55, 30, 60),
    "Garage": (55, 90, 0, 30),
    "Bathroom": (-15, 5, 60, 85),
    "DryingRoom": (5, 25, 60, 85),
    "GarretRoom": (-45, -15, 30, 60),
}
ATTIC_FLOOR = 15.0
HATCH = (-41, -35, 33, 40)

DOOR_MSG_KEY = "The door is locked. There must be a key somewhere."

# name: (x, z, along, reverse, rooms, fields)
# The leaf hangs at its west end (a door along x) or its north end (along z) and opens towards +z or +x; reverse
# turns it towards -z or -x. Each door swings away from the side the boy opens it from: the hall's doors into
# their rooms, his own door out into the hall, the front door and the gate out towards the road.
DOORS = {
    "cua10": (-15, 45, "z", False, ["Bedroom", "LivingRoom"],
              {"_require": "KeyBedroom", "_msgRequire": "My door is locked. The key must be somewhere in my room."}),
    "cua1": (5, 0, "x", True, ["LivingRoom"],
             {"_require": "KeyGold", "_msgRequire": "The front door is locked. It needs a big golden key."}),
    "cua2": (-15, 15, "z", True, ["Kitchen", "LivingRoom"], {}),
    "cua3": (-5, 60, "x", False, ["Bathroom", "LivingRoom"], {}),
    "cua4": (15, 60, "x", False, ["DryingRoom", "LivingRoom"],
             {"_require": "KeySliver", "_msgRequire": "The laundry is locked. It needs a silver key."}),
    "cua6": (25, 45, "z", False, ["MasterBedroom", "LivingRoom"], {}),
    "cua5": (25, 15, "z", False, ["LockedRoom", "LivingRoom"],
             {"_requireByObject": {"node": "House/LivingRoom/LockPassword place"},
              "_msgRequireObject": "The door is held by a keypad. It needs a code."}),
    "Gate": (5, -50, "x", True, [],
             {"_require": "KeyGate", "_msgRequire": "The gate is locked. There must be a key for it.",
              "_requireByObject": {"node": "House/Yard/GateLocked place"},
              "_msgRequireObject": "The gate has a dial lock. It needs the right code."}),
}


def doors():
    out = [family.door_support((yard_parts.gate_door if name == "Gate" else leaf_door)(name, x, z, along, reverse, fields), along)
           for name, (x, z, along, reverse, _rooms, fields) in DOORS.items()]
    out = [minimap.mark_door(door, DOORS[door["name"]][2]) for door in out]
    return node("Doors", children=out)


def openings():
    """Door and window openings of each room's four sides."""
    g = door_gap
    return {
        "LivingRoom": {"S": [g(5), (-8, 8, 3, 11), (18, 6, 4, 10)], "W": [g(15), g(45)], "E": [g(15), g(45)],
                       "N": [g(-5), g(15)]},
        "Kitchen": {"E": [g(15)], "S": [(-30, 6, 4, 10)], "W": [(14, 6, 4, 10)]},
        "Bedroom": {"E": [g(45)], "N": [(-29, 8, 6, 11)]},
        "LockedRoom": {"W": [g(15)], "E": [(15, 8, 0, 13)]},
        "MasterBedroom": {"W": [g(45)], "E": [(45, 6, 4, 10)]},
        "Garage": {"W": [(15, 8, 0, 13)], "E": [(15, 6, 6, 10)]},
        "Bathroom": {"S": [g(-5)], "N": [(1, 4, 8, 11)]},
        "DryingRoom": {"S": [g(15)], "N": [(15, 6, 6, 10)]},
    }


ROOM_MATERIALS = {
    "LivingRoom": ("wallpaper", "wood floor"),
    "Kitchen": ("kitchen paint", "tiles"),
    "Bedroom": ("bedroom wallpaper", "carpet"),
    "LockedRoom": ("plaster", "planks"),
    "MasterBedroom": ("rose wallpaper", "wood floor"),
    "Garage": ("concrete", "concrete"),
    "Bathroom": ("wall tiles", "tiles"),
    "DryingRoom": ("plaster", "tiles"),
}


def rooms():
    out = []
    holes = openings()
    for name, (wall_mat, floor_mat) in ROOM_MATERIALS.items():
        x0, x1, z0, z1 = RECTS[name]
        ceiling_holes = [HATCH] if name == "Bedroom" else []
        parts = shell(x0, x1, z0, z1, holes.get(name, {}), wall_mat, floor_mat, ceiling_holes=ceiling_holes)
        if wall_mat not in ("wall tiles", "concrete"):
            parts += skirting(x0, x1, z0, z1, holes.get(name, {}))
        parts += trims(name, x0, x1, z0, z1, holes.get(name, {}))
        parts += getattr(furnish, name)()
        out.append(room_node(name, parts))
    x0, x1, z0, z1 = RECTS["GarretRoom"]
    attic_holes = {"N": [(-30, 5, 3, 7)]}
    attic = shell(x0, x1, z0, z1, attic_holes, "planks", "planks", ceiling_mat="dark wood",
                  y0=ATTIC_FLOOR, height=10.0, floor_holes=[HATCH])
    attic += trims("Attic", x0, x1, z0, z1, attic_holes, y0=ATTIC_FLOOR)
    # The attic floor is thicker than a room's: it rests on the bedroom ceiling.
    for part in attic:
        if part["name"].startswith("Floor"):
            part["position"][1] = ATTIC_FLOOR - 0.5
            part["scale"][1] = 1.0
    attic += furnish.GarretRoom()
    out.append(room_node("GarretRoom", attic))
    return out


def trims(name, x0, x1, z0, z1, holes, y0=0.0):
    """Frames, sills and mullions of the room's windows (openings that stop above the floor)."""
    lines = {"S": z0, "N": z1, "W": x0, "E": x1}
    parts = []
    for side, side_holes in holes.items():
        for i, hole in enumerate(side_holes):
            if hole[2] > 0.5:
                parts += window_trim(f"Window {side}{i}", side, lines[side], hole, y0=y0)
    return parts


def volumes():
    v = []

    def local(room, x0, x1, z0, z1, y0=-1.0, y1=10.0):
        v.append(trigger("local report", x0, x1, y0, y1, z0, z1,
                         {"type": "LocalReport", "fields": {"RoomId": room}}))

    def view(room, x0, x1, z0, z1, y0=-1.0, y1=14.0):
        v.append(trigger("view " + room, x0, x1, y0, y1, z0, z1,
                         {"type": "ViewReport", "fields": {"RoomId": room}}))

    inset = 1.5
    for room, (x0, x1, z0, z1) in RECTS.items():
        if room == "GarretRoom":
            local(room, x0 + inset, x1 - inset, z0 + inset, z1 - inset, 16.0, 26.0)
        else:
            local(room, x0 + inset, x1 - inset, z0 + inset, z1 - inset)
    local("None", -44, 89, -49, -1.5)

    # A room is seen from the room beyond each of its doorways, and from a strip of its own side of it.
    reach = 4.0
    for name, (x, z, along, _rev, joined, _f) in DOORS.items():
        if len(joined) != 2:
            continue
        a, b = joined
        for target, seen_from in ((a, b), (b, a)):
            fx0, fx1, fz0, fz1 = RECTS[seen_from]
            tx0, tx1, tz0, tz1 = RECTS[target]
            if along == "z":
                if tx0 >= fx1:
                    fx1 += reach
                else:
                    fx0 -= reach
            else:
                if tz0 >= fz1:
                    fz1 += reach
                else:
                    fz0 -= reach
            view(target, fx0, fx1, fz0, fz1)
    view("LivingRoom", -20, 30, -50, 4)
    view("Garage", 25, 59, 0, 30)
    view("LockedRoom", 51, 90, 0, 30)
    # The lowered ladder stands in the bedroom and belongs to the attic, so the attic is seen from all of the bedroom.
    view("GarretRoom", -45, -15, 30, 60, -1.0, 16.0)
    view("Bedroom", -45, -25, 30, 48, 14.0, 26.0)

    # Zones the boy's body knows by name.
    v.append(trigger("below-table", 0.5, 5.5, 0, 3.4, 17.5, 22.5))
    v.append(trigger("below-table", -30.5, -25.5, 0, 3.6, 12, 16))
    v.append(trigger("standing-cabinet", 2, 9, 0, 11, 56, 59.5))
    v.append(trigger("standing-cabinet", 28, 35, 0, 11, 56, 59.5))
    v.append(trigger("victory-zone", -2, 12, 0, 12, -60, -53))
    return node("Volumes", children=v)


def yard():
    y = [
        aabb("Ground", -70, 105, -1.02, -0.02, -75, 100, "grass", layer=30),
        aabb("Path", 2, 8, -0.5, 0.01, -50, -0.5, "stone", collider=False),
        aabb("Road", -70, 105, -0.5, 0.01, -66, -56, "stone", collider=False),
    ]
    y += yard_parts.fence()
    # The front of the house as seen from the yard, the porch lamp and the moon.
    facade = [(5, 5, 0, 10.6), (-30, 6, 4, 10), (-8, 8, 3, 11), (18, 6, 4, 10)]
    y += side_pieces("Facade", "x", 0, -1, -45.5, 90.5, facade, "siding", 0, 14.5)
    for c, w, bottom, top in facade[1:]:
        lo, hi = c - w / 2, c + w / 2
        y += [aabb(f"Facade Trim {c} L", lo - 0.5, lo, bottom - 0.3, top + 0.5, -0.75, -0.45, "dark wood", collider=False),
              aabb(f"Facade Trim {c} R", hi, hi + 0.5, bottom - 0.3, top + 0.5, -0.75, -0.45, "dark wood", collider=False),
              aabb(f"Facade Trim {c} Head", lo - 0.5, hi + 0.5, top, top + 0.5, -0.8, -0.45, "dark wood", collider=False),
              aabb(f"Facade Sill {c}", lo - 0.7, hi + 0.7, bottom - 0.35, bottom, -1.1, -0.45, "dark wood", collider=False)]
    y += [aabb("Eave", -46, 91, 14.5, 15.2, -2, 0.5, "dark wood", collider=False),
          aabb("Porch Roof", 0, 10, 12.2, 12.6, -4.5, -0.5, "dark wood", collider=False),
          aabb("Porch Step", 1, 9, 0, 0.5, -3, -0.5, "stone", collider=False),
          aabb("Garage Door", 64, 82, 0, 10, -0.75, -0.5, "dark metal", collider=False),
          lantern("Porch Lamp", [5, 11.6, -1.4], "#ffc070", 1.2, 24),
          node("Moon", rot=[25, 210, 0], components=[{"type": "Light", "fields": {
              "Type": "Directional", "Color": linear("#8aa0d0"), "Intensity": 0.22}}]),
          box("Moon Disc", [50, 46, 53], [8, 8, 8], "moon", collider=False, primitive="Sphere")]
    # The dog's kennel in the corner and a letterbox by the path.
    y += furniture.kennel()
    y += [aabb("Letterbox Post", 10.3, 10.7, 0, 4, -46.2, -45.8, "dark wood", collider=False),
          aabb("Letterbox", 9.8, 11.2, 4, 5.2, -46.8, -45.2, "dark metal", collider=False)]
    y += roof()
    y += yard_parts.trees()
    y += locks.gate_lock() + [node("Dog Home", [14, 0, -44])]
    # Window panes, kept outside the rooms so a hidden room never leaves a hole in the house's face.
    panes = [("Pane Kitchen S", (-33, -27, 4, 10, 0)), ("Pane Living S", (-12, -4, 3, 11, 0)),
             ("Pane Living S2", (15, 21, 4, 10, 0))]
    for name, (a0, a1, h0, h1, zline) in panes:
        y.append(aabb(name, a0, a1, h0, h1, zline - 0.05, zline + 0.05, "glass"))
    y += [aabb("Pane Kitchen W", -45.05, -44.95, 4, 10, 11, 17, "glass"),
          aabb("Pane Bedroom N", -33, -25, 6, 11, 59.7, 59.8, "glass"),
          aabb("Pane Master E", 54.7, 54.8, 4, 10, 42, 48, "glass"),
          aabb("Pane Garage E", 89.7, 89.8, 6, 10, 12, 18, "glass"),
          aabb("Pane Bathroom N", -1, 3, 8, 11, 84.7, 84.8, "glass"),
          aabb("Pane Laundry N", 12, 18, 6, 10, 84.7, 84.8, "glass"),
          aabb("Pane Attic N", -32.5, -27.5, 18, 22, 59.7, 59.8, "glass")]
    return node("Yard", children=y)


ROOF_PITCH = 0.364  # tan 20 degrees
ROOF_EAVE = (15.2, -3.0, 88.0)  # height of the eave line, its south and north edge


def roof():
    """A gable roof over the whole house, ridge running east-west, with stepped gable ends."""
    base, z_s, z_n = ROOF_EAVE
    half = (z_n - z_s) / 2
    ridge_z = z_s + half
    rise = half * ROOF_PITCH
    slope = (half * half + rise * rise) ** 0.5
    angle = math.degrees(math.atan(ROOF_PITCH))
    parts = []
    for label, sign in (("S", -1), ("N", 1)):
        centre_z = ridge_z + sign * half / 2
        parts.append(box("Roof " + label, [22.5, base + rise / 2 + 0.3, centre_z], [138, 0.6, slope + 0.8], "roof",
                         collider=False, rot=[sign * angle, 0, 0]))
    steps = 5
    for end, x in (("W", -46.0), ("E", 91.0)):
        for i in range(steps):
            h0 = base + rise * i / steps
            width = 2 * half * (1 - (i + 0.5) / steps)
            parts.append(aabb(f"Gable {end}{i}", x - 0.5 if end == "W" else x - 0.5, x + 0.5 if end == "E" else x + 0.5,
                              h0 - 0.7, h0 + rise / steps, ridge_z - width / 2, ridge_z + width / 2, "siding", collider=False))
    return parts


def house():
    marked_family = minimap.mark_family(family.nodes(), family.FAMILY)
    plan = minimap.root(RECTS, (*yard_parts.FENCE_X, yard_parts.FENCE_Z, 0))
    return node("House", children=effects.add(rooms()) + [yard(), doors(), volumes(), marked_family, arrows.nodes(), plan])


def registry():
    infos = []
    for room in RECTS:
        door_refs = [ref("House/Doors/" + name, "DoorObject") for name, d in DOORS.items() if room in d[4]]
        infos.append({"_Room": room, "_RoomObject": ref_node("House/" + room), "_DoorObjects": door_refs})
    objects = [ref(path, kind) for path, kind in furnish.OBJECTS + locks.OBJECTS]
    all_doors = [ref("House/Doors/" + name, "DoorObject") for name in DOORS]
    return infos, objects, all_doors


NIGHT = "#010204"
ENVIRONMENT = {"AmbientLight": "#07080d", "AmbientIntensity": 1, "Fog": True, "FogColor": NIGHT, "FogDensity": 0.007}


def arguments():
    parser = argparse.ArgumentParser(description="Writes the house into the play scene (doors raw; prepare them with "
                                                 "'./play author doors FILE').")
    parser.add_argument("--out", default=SCENE, help="where to write the scene (default: content/scenes/ingame.json)")
    return parser.parse_args()


def main():
    out = arguments().out
    minimap.write_pictures()
    with open(SCENE, encoding="utf-8") as f:
        scene = json.load(f)
    dropped = {"Main Camera", "House", "Boy", missions.ROOT, None}
    kept = [n for n in scene["nodes"] if n.get("name") not in dropped and n.get("prefab") not in ("demo-room", "player")]
    # The night sky behind everything is the fog's colour, so far things sink into it.
    boy = {"prefab": "player", "position": [-29, 4.05, 44], "overrides": [
        {"path": "Player/Eyes/Main Camera", "component": "Camera", "fields": {"BackgroundColor": NIGHT, "FollowsDisplayFieldOfView": True}}]}
    environment = next(n for n in kept if n.get("name") == "Environment")
    environment["components"][0]["fields"].update(ENVIRONMENT)
    at = next(i for i, n in enumerate(kept) if n.get("name") == "Game") + 1
    kept[at:at] = [boy, house(), missions.root()]
    game = kept[at - 1]
    manager = next(c for c in game["components"] if c["type"] == "GameManager")
    manager["fields"].update({
        "_PlayerTransform": ref_node("Boy/Player"),
        "_mainCamera": ref("Boy/Player/Eyes/Main Camera", "Camera"),
        "_playerCamera": ref("Boy/Player/Eyes/Main Camera", "Camera"),
        "_npcs": family.npcs(),
    })
    rooms_node = next(c for c in game["children"] if c["name"] == "Rooms")
    infos, objects, all_doors = registry()
    for comp in rooms_node["components"]:
        if comp["type"] == "EnviromentSystem":
            comp["fields"].update({"_RoomInfo": infos, "_Events": [ref_node("House/GarretRoom/Ball Shoot")]})
        elif comp["type"] == "DirectionSystem":
            comp["fields"].update({"_allOfObjects": objects, "_allOfDoors": all_doors})
    scene["nodes"] = kept
    with open(out, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=1, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
