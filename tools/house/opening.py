#!/usr/bin/env python3
"""Writes the set of the opening story that the loading scene plays before the play scene:

    content/prefabs/opening/opening-story.json   the road and the front of the house at dusk, the car and its
                                                 paths, the walking family, the grandmother and the front door,
                                                 the kitchen table, the viewpoints, with OpeningSystem on the root
    content/prefabs/ui/opening-screen.json       the fade, the caption on its panel and the skip button
    content/prefabs/npc/boy.json                 the boy, posed like the grown-ups (his limbs are
                                                 src/Stillhouse/Authoring/Models/OpeningModels.cs)

The front of the house is the play scene's own yard (build_house.yard(): facade, porch, fence, road, trees), so the
house the family walks up to is the one the boy escapes from; only its drawn parts are taken, and the windows glow.
The kitchen stands far off to the east, at KITCHEN. Re-run from the repository root:
    python3 tools/house/opening.py
--check writes nothing and fails when the committed files differ from what the script makes (./test runs it).
"""

import json
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.join(HERE, "..", "..")
sys.path.insert(0, HERE)
sys.path.insert(0, os.path.join(HERE, "..", "people"))

import scene  # noqa: E402
from scene import aabb, box, linear, node, ref, ref_node  # noqa: E402
import build_house  # noqa: E402
import build_prefabs  # noqa: E402
from lamps import hanging  # noqa: E402
from yard import model  # noqa: E402

STORY = os.path.join(ROOT, "content", "prefabs", "opening", "opening-story.json")
SCREEN = os.path.join(ROOT, "content", "prefabs", "ui", "opening-screen.json")
BOY = os.path.join(ROOT, "content", "prefabs", "npc", "boy.json")

CAR_MODEL = "models/opening-car.gltf"
KITCHEN = (600.0, 0.0, 0.0)
DUSK = "#b88a8a"
SUN = "#ffb070"
WARM = "#ffc880"

scene.MATERIALS.update({
    "lit window": {"color": "#e8b468", "emission": "#d08a40", "emissionStrength": 1.0, "unlit": True},
    "roast": {"color": "#9a5426", "texture": "Noise"},
    "bread": {"color": "#c8904c", "texture": "Noise"},
    "dusk sky": {"color": "#e8986a", "emission": "#f0a060", "emissionStrength": 1.0, "unlit": True},
    "sun": {"color": "#ffc070", "emission": "#ff9840", "emissionStrength": 2.0, "unlit": True},
    "hall wall": {"color": "#c8a882", "texture": "Wallpaper", "tiling": [2, 2]},
    "tablecloth": {"color": "#f4e6c8", "texture": "Plaster", "tiling": [2, 1]},
    "road": {"color": "#5a5856", "texture": "Concrete", "tiling": [40, 2]},
    "road line": {"color": "#d8d0b0", "texture": "Concrete"},
})

# The yard's parts drawn from afar; its lock, kennel, dog place and night moon stay in the play scene.
YARD_PREFIXES = ("Ground", "Path", "Fence", "Gate Post", "Facade", "Eave", "Porch", "Garage Door", "Roof", "Gable",
                 "Tree", "Letterbox", "Pane Kitchen S", "Pane Living S")
DRAWN = {"MeshRenderer", "Light"}


def drawn_only(n):
    """The node with only its renderers and lights, or None when something of the house's behaviour is on it."""
    comps = []
    for c in n.get("components", []):
        if c["type"] == "BoxCollider":
            continue
        if c["type"] not in DRAWN:
            return None
        comps.append(c)
    out = dict(n)
    out.pop("layer", None)
    if comps:
        out["components"] = comps
    else:
        out.pop("components", None)
    kids = [drawn_only(k) for k in n.get("children", [])]
    if None in kids:
        return None
    if kids:
        out["children"] = kids
    return out


def house_front():
    parts = []
    for n in build_house.yard()["children"]:
        if not n["name"].startswith(YARD_PREFIXES) or n["name"] == "Road":
            continue
        if n["name"].startswith("Tree") and n["position"][2] < -60:
            continue
        kept = drawn_only(n)
        if kept is None:
            continue
        if kept["name"].startswith("Pane"):
            kept["components"] = [scene.renderer("lit window")]
            parts += mullions(kept)
        parts.append(kept)
    # The house's other three walls, which the play scene has as its rooms' own.
    parts += [aabb("House Wall W", -46, -45.5, 0, 15.2, -0.5, 85.5, "siding", collider=False),
              aabb("House Wall E", 90.5, 91, 0, 15.2, -0.5, 85.5, "siding", collider=False),
              aabb("House Wall N", -46, 91, 0, 15.2, 85, 85.5, "siding", collider=False)]
    # A long road with its centre line, running east and west past the gate.
    parts += [aabb("Road", -400, 200, -0.5, 0.01, -67, -55, "road", collider=False)]
    for i in range(30):
        x = -390 + i * 20
        parts.append(aabb(f"Road Line {i}", x, x + 8, 0.01, 0.03, -61.2, -60.8, "road line", collider=False))
    parts += [aabb("Verge", -400, 200, -1.02, -0.02, -140, -67, "grass", collider=False),
              aabb("Verge West", -400, -70, -1.02, -0.02, -67, 100, "grass", collider=False)]
    # Trees along the drive in, so the car passes something on its way.
    for i, (x, z, kind, s) in enumerate([(-95, -96, "models/tree-broad.gltf", 1.2), (-150, -100, "models/tree-fir.gltf", 1.3),
                                         (-205, -97, "models/tree-round.gltf", 1.1), (-112, -45, "models/tree-fir.gltf", 1.2),
                                         (-168, -47, "models/tree-broad.gltf", 1.3), (-60, -104, "models/tree-fir.gltf", 1.0),
                                         (-228, -45, "models/tree-round.gltf", 1.3), (-260, -98, "models/tree-fir.gltf", 1.2),
                                         (-80, -44, "models/tree-round.gltf", 1.0), (-70, -100, "models/tree-broad.gltf", 1.3),
                                         (22, -96, "models/tree-fir.gltf", 1.2)]):
        parts.append(model(f"Roadside Tree {i}", [x, 0, z], kind, yaw=(i * 97) % 360, scale=[s, s, s]))
    # The hall seen through the open door: warm wallpaper, a floor and a lamp.
    parts += [aabb("Hall Floor", 0, 10, -0.02, 0.02, 0, 12, "wood floor", collider=False),
              aabb("Hall Back", -2, 12, 0, 14, 12, 12.5, "hall wall", collider=False),
              aabb("Hall West", -0.5, 0, 0, 14, 0, 12, "hall wall", collider=False),
              aabb("Hall East", 10, 10.5, 0, 14, 0, 12, "hall wall", collider=False),
              aabb("Hall Ceiling", -0.5, 10.5, 13.5, 14, 0, 12, "ceiling", collider=False),
              scene.light("Hall Light", [5, 11, 6], WARM, 1.4, 20)]
    parts += front_door()
    return node("House Front", children=parts)


def mullions(pane):
    """A cross of glazing bars over a lit window pane, on its outer face."""
    (x, y, z), (w, h, _d) = pane["position"], pane["scale"]
    name = pane["name"]
    return [box(name + " Bar V", [x, y, z - 0.15], [0.3, h, 0.1], "dark wood", collider=False),
            box(name + " Bar H", [x, y + h * 0.12, z - 0.15], [w, 0.3, 0.1], "dark wood", collider=False)]


def front_door():
    """The front door in the facade's gap at x 5, hinged at its west edge, opening into the hall (+z)."""
    leaf = node("Leaf", [2.3, 5.19, 0], [4.6, 10.38, 0.3], components=[scene.renderer("door", static=False)])
    handle = node("Handle", [4.0, 4.9, -0.2], rot=[0, 0, 0],
                  components=[{"type": "MeshRenderer", "fields": {"Model": "models/door-handle.gltf", "Static": False}}])
    hinge = node("Hinge", [-2.3, 0, 0], children=[leaf, handle])
    frame = [box("Frame L", [-2.6, 5.4, 0], [0.4, 10.8, 1.2], "dark wood", collider=False),
             box("Frame R", [2.6, 5.4, 0], [0.4, 10.8, 1.2], "dark wood", collider=False),
             box("Frame Head", [0, 10.8, 0], [5.6, 0.4, 1.2], "dark wood", collider=False)]
    door = node("Front Door", [5, 0, 0], components=[{"type": "DoorObject", "fields": {
        "_doorObject": ref_node("House Front/Front Door/Hinge")}}], children=[hinge] + frame)
    return [door]


def sky():
    """The evening: a low sun ahead of the car, its glow on the horizon, warm light across the yard."""
    return node("Evening", children=[
        node("Sun Light", rot=[14, 25, 0], components=[{"type": "Light", "fields": {
            "Type": "Directional", "Color": linear(SUN), "Intensity": 1.1}}]),
        node("Sky Light", rot=[25, 200, 0], components=[{"type": "Light", "fields": {
            "Type": "Directional", "Color": linear("#d8b8c0"), "Intensity": 0.85}}]),
        box("Sun", [-130, 16, -300], [34, 34, 34], "sun", collider=False, primitive="Sphere"),
    ])


def person(name, prefab, pos, yaw, scale=None, active=None, pose=None):
    n = {"prefab": prefab, "name": name, "position": [round(v, 3) for v in pos]}
    if yaw:
        n["rotation"] = [0, yaw, 0]
    if scale:
        n["scale"] = [scale, scale, scale]
    if active is not None:
        n["active"] = active
    if pose:
        n["components"] = [{"type": "OpeningPose", "fields": {"_state": pose}}]
    return n


def line(name, points):
    """A polyline of world points for a mover; the renderer stays off, only its points are read."""
    return node(name, components=[{"type": "LineRenderer", "fields": {
        "Enabled": False, "UseWorldSpace": True, "Positions": [[round(v, 3) for v in p] for p in points]}}])


CAR_START = (-150, 0, -61)
CAR_LINE = [CAR_START, (-60, 0, -61), (-26, 0, -60.5), (-12, 0, -59.5), (-8, 0, -59.2)]
# The boy runs ahead through the gate and waits by the porch step; his parents come up behind him side by side.
FATHER_LINE = [(-8, 0, -55.2), (3.6, 0, -51.5), (3.6, 0, -20), (2.9, 0, -9.2)]
MOTHER_LINE = [(-11, 0, -55.4), (6.4, 0, -51.5), (6.6, 0, -20), (7.6, 0, -9.0)]
TOM_LINE = [(-1, 0, -54.8), (5, 0, -52.5), (5.1, 0, -22), (5.1, 0, -5.6)]


def car():
    """The car on the road, nose to the east, with the family seated in it."""
    passengers = node("Family In Car", children=[
        person("Father", "npc/father", [-1.45, 0.7, 0.6], 0, 0.8, pose="Sit"),
        person("Mother", "npc/mother", [1.45, 0.7, 0.6], 0, 0.8, pose="Sit"),
        person("Tom", "npc/boy", [1.4, 1.0, -2.7], 0, 0.85, pose="Sit"),
    ])
    body = model("Body", [0, 0, 0], CAR_MODEL, static=False)
    return node("Car", list(CAR_START), rot=[0, 90, 0], children=[body, passengers])


def walkers():
    return node("Walkers", children=[
        person("Father", "npc/father", FATHER_LINE[0], 60, active=False),
        person("Mother", "npc/mother", MOTHER_LINE[0], 60, active=False),
        person("Tom", "npc/boy", TOM_LINE[0], 60, active=False),
        # Clear of the leaf's swing into the hall, in the light of the doorway.
        person("Grandmother", "npc/grandmother", [6.1, 0, 3.9], 195, active=False),
    ])


def kitchen():
    """The kitchen table at supper under its lamp: the father and the boy on the far side facing the view, the
    mother and the grandmother at the ends."""
    kx, ky, kz = KITCHEN
    parts = [aabb("Floor", -18, 18, -0.5, 0, -14, 14, "tiles", collider=False),
             aabb("Wall N", -18, 18, 0, 14, 13.5, 14, "kitchen paint", collider=False),
             aabb("Wall W", -18, -17.5, 0, 14, -14, 14, "kitchen paint", collider=False),
             aabb("Wall E", 17.5, 18, 0, 14, -14, 14, "kitchen paint", collider=False),
             aabb("Ceiling", -18, 18, 13.5, 14, -14, 14, "ceiling", collider=False),
             aabb("Window", -5, 5, 5, 11, 13.3, 13.5, "dusk sky", collider=False),
             aabb("Window Frame Top", -5.5, 5.5, 11, 11.5, 13.1, 13.5, "dark wood", collider=False),
             aabb("Window Frame Sill", -5.8, 5.8, 4.6, 5, 12.6, 13.5, "dark wood", collider=False),
             aabb("Window Frame Mullion", -0.2, 0.2, 5, 11, 13.1, 13.5, "dark wood", collider=False),
             aabb("Dresser", -16.5, -10.5, 0, 7, 10.5, 13.5, "dark wood", collider=False),
             aabb("Dresser Top", -16.8, -10.2, 7, 7.3, 10.2, 13.5, "light wood", collider=False),
             aabb("Stove", 10, 16, 0, 4.6, 10.5, 13.5, "dark metal", collider=False),
             aabb("Stove Top", 10, 16, 4.6, 4.8, 10.5, 13.5, "metal", collider=False)]
    # The table, its cloth and the supper on it.
    top = 4.2
    parts += build_house.furnish.table("Table", -6, 6, -3.5, 3.5, top)
    parts += [aabb("Tablecloth", -6.3, 6.3, top, top + 0.06, -3.8, 3.8, "tablecloth", collider=False),
              model("Fruit Bowl", [0, top + 0.06, 0], "models/fruit-bowl.gltf"),
              model("Candle", [-1.6, top + 0.06, 0.4], "models/candle.gltf"),
              model("Bottle", [1.8, top + 0.06, -0.2], "models/bottle.gltf")]
    # Grandma's big meal: a roast on its platter, a loaf and a pot.
    parts += [box("Platter", [-0.2, top + 0.1, -1.3], [3.2, 0.04, 2.2], "porcelain", collider=False, primitive="Cylinder"),
              box("Roast", [-0.2, top + 0.6, -1.3], [2.0, 1.0, 1.4], "roast", collider=False, primitive="Sphere"),
              box("Loaf", [3.0, top + 0.4, -1.4], [1.8, 0.7, 1.0], "bread", collider=False, primitive="Sphere"),
              box("Pot", [-3.4, top + 0.5, -0.6], [1.3, 0.45, 1.3], "dark metal", collider=False, primitive="Cylinder")]
    for i, (x, z) in enumerate([(-2.6, 2.3), (2.6, 2.3), (-4.6, 0), (4.6, 0)]):
        parts += [model(f"Plates {i}", [x, top + 0.06, z], "models/plates.gltf"),
                  model(f"Cup {i}", [x + 1.0, top + 0.06, z - 0.6 if z else 1.0], "models/cup.gltf")]
    chairs = [("Chair Father", -2.6, 5.75, 0), ("Chair Tom", 2.6, 5.75, 0), ("Chair Mother", -8.25, 0, -90),
              ("Chair Grandmother", 8.25, 0, 90)]
    for name, x, z, yaw in chairs:
        parts.append(model(name, [x, 0, z], "models/kitchen-chair.gltf", yaw=yaw))
    parts.append(hanging("Table Lamp", "pendant", [0, 11.2, 0], WARM, 1.3, 30, ceiling=13.5))
    parts.append(scene.light("Stove Glow", [13, 7, 10], "#ffb070", 0.5, 16))
    parts.append(scene.light("Table Glow", [0, 8.5, -4], WARM, 0.8, 18))
    family = [person("Father", "npc/father", [-2.6, -0.35, 4.15], 180),
              person("Tom", "npc/boy", [2.6, 1.35, 4.6], 180),
              person("Mother", "npc/mother", [-6.65, 0, 0], 90, pose="Eat"),
              person("Grandmother", "npc/grandmother", [6.7, 0.2, 0], -90, pose="Eat")]
    return node("Kitchen", [kx, ky, kz], children=parts + family)


def viewpoint(position, target):
    """Euler angles (pitch, yaw, 0) of a camera at position looking at target."""
    dx, dy, dz = (t - p for t, p in zip(target, position))
    yaw = math.degrees(math.atan2(dx, dz)) % 360
    pitch = -math.degrees(math.atan2(dy, math.hypot(dx, dz)))
    return [round(v, 3) for v in position], [round(pitch, 2), round(yaw, 2), 0]


def story():
    kx, ky, kz = KITCHEN
    car_pos, car_rot = viewpoint((CAR_START[0] - 20, 9, -76), (CAR_START[0] + 22, 3, -58))
    walk_pos, walk_rot = viewpoint((15, 8, -5), (2, 4.5, -40))
    door_pos, door_rot = viewpoint((5.6, 8.2, -30), (5.4, 6.0, 0))
    kitchen_pos, kitchen_rot = viewpoint((kx, 10.5, kz - 15.5), (kx, 4.2, kz + 2.5))
    fields = {
        "_cameraPhaseCarPosition": car_pos, "_cameraPhaseCarRotation": car_rot,
        "_Car": ref_node("Car"), "_lineCar": ref("Lines/Car", "LineRenderer"),
        "_familyObjectCar": ref_node("Car/Family In Car"),
        "_cameraPhaseFamilyPosition": walk_pos, "_cameraPhaseFamilyRotation": walk_rot,
        "_familyObject": [ref_node("Walkers/Father"), ref_node("Walkers/Mother"), ref_node("Walkers/Tom")],
        "_familyLines": [ref("Lines/Father", "LineRenderer"), ref("Lines/Mother", "LineRenderer"),
                         ref("Lines/Tom", "LineRenderer")],
        "_cameraPhaseDoorPosition": door_pos, "_cameraPhaseDoorRotation": door_rot,
        "_door": ref("House Front/Front Door", "DoorObject"),
        "_grandMotherObject": ref_node("Walkers/Grandmother"),
        "_cameraKitchenPostion": kitchen_pos, "_cameraKitchenRotation": kitchen_rot,
        "_kitchenFather": ref("Kitchen/Father", "AnimationController"),
        "_kitchenTom": ref("Kitchen/Tom", "AnimationController"),
        "_kitchenObject": ref_node("Kitchen"),
        "speed": 16, "rotationSpeed": 5,
        "_blackScene": ref("Screen/Fade", "Image"),
        "_blackText": ref("Screen/Caption/Text", "Text"),
        "_captionPanel": ref("Screen/Caption", "CanvasGroup"),
    }
    lines = node("Lines", children=[line("Car", CAR_LINE), line("Father", FATHER_LINE), line("Mother", MOTHER_LINE),
                                     line("Tom", TOM_LINE)])
    # The story's set is drawn through the loading scene's camera, which the scene hands to OpeningSystem.
    return {"name": "Opening", "components": [
        {"type": "OpeningSystem", "fields": fields},
        {"type": "EnvironmentSettings", "fields": {"AmbientLight": linear("#6e5c6a"), "AmbientIntensity": 1, "Fog": True,
                                                   "FogColor": linear(DUSK), "FogDensity": 0.003}},
    ], "children": [sky(), house_front(), car(), walkers(), lines, kitchen(),
                    {"prefab": "ui/opening-screen", "name": "Screen", "overrides": [
                        {"path": "Skip", "component": "ButtonCall", "fields": {"target": ref(".", "OpeningSystem")}}]}]}


def rect(anchor_min, anchor_max, pivot, pos, size):
    return {"type": "RectTransform", "fields": {"AnchorMin": anchor_min, "AnchorMax": anchor_max, "Pivot": pivot,
                                                "AnchoredPosition": pos, "SizeDelta": size}}


def image(color, raycast=False):
    return {"type": "Image", "fields": {"Color": color, "RaycastTarget": raycast}}


def rounded(radius):
    return {"type": "ProceduralImage", "fields": {"Shape": "Rounded", "CornerRadius": radius}}


def text(value, size, color, align="MiddleCenter", style=None):
    fields = {"Value": value, "FontSize": size, "Color": color, "Alignment": align, "RaycastTarget": False}
    if style:
        fields["FontStyle"] = style
    return {"type": "Text", "fields": fields}


FULL = ([0, 0], [1, 1], [0.5, 0.5], [0, 0], [0, 0])

# Put beside a text in English, it shows the text in the player's language.
LOCALIZED = {"type": "LanguageLocalization", "fields": {}}


def screen():
    """Over the story and under the loading screen: the caption on a dark panel at the foot of the screen, the skip
    button in the top right corner with its key, and the black image the fades use over everything."""
    caption = {"name": "Caption", "components": [
        rect([0.5, 0], [0.5, 0], [0.5, 0], [0, 56], [1500, 190]), image("#0b0a0ecc"), rounded(28),
        {"type": "CanvasGroup", "fields": {"Alpha": 0, "Interactable": False, "BlocksRaycasts": False}}],
        "children": [{"name": "Text", "components": [rect(*FULL[:3], [0, 0], [-110, -40]),
                                                      text("", 40, "#f2eadb", "MiddleCenter")]}]}
    skip = {"name": "Skip", "components": [
        rect([1, 1], [1, 1], [1, 1], [-40, -34], [210, 84]), image("#2a2330e6", raycast=True), rounded(30),
        {"type": "Button", "fields": {"Colors": {"Normal": "#ffffff", "Highlighted": "#e8dcc8", "Pressed": "#b08a5a",
                                                 "Selected": "#ffffff", "Disabled": "#ffffff55",
                                                 "ColorMultiplier": 1, "FadeDuration": 0.08}}},
        {"type": "SoundButton", "fields": {"_audio": "sound:Click"}},
        {"type": "ButtonCall", "fields": {"method": "BtnSkip"}},
        {"type": "AntiSpamClick", "fields": {}},
        {"type": "KeyButton", "fields": {"_key": "Space", "_useGamepad": True, "_gamepadButton": "Start"}},
        {"type": "OpeningKeyBadge", "fields": {"_badge": {"node": "Skip/Key"}}}],
        "children": [
            {"name": "Label", "components": [rect(*FULL[:3], [-14, 0], [0, 0]), text("Skip  ››", 34, "#efe6d2", style="Bold"), LOCALIZED]},
            {"name": "Key", "components": [rect([0.5, 0], [0.5, 0], [0.5, 1], [0, -10], [96, 34]), image("#efe6d2f0"), rounded(12)],
             "children": [{"name": "Label", "components": [rect(*FULL[:3], [0, 0], [0, 0]),
                                                           text("Space", 22, "#17131c", style="Bold")]}]}]}
    fade = {"name": "Fade", "components": [rect(*FULL), image("#00000000")]}
    return {"name": "Opening Screen", "components": [
        rect(*FULL), {"type": "Canvas", "fields": {"SortOrder": 50}}], "children": [caption, skip, fade]}


HEADER = {
    STORY: "// The opening story's set, played by OpeningSystem in the loading scene. Written by tools/house/opening.py.\n",
    SCREEN: "// The opening story's screen: caption, skip button (Space, gamepad Start) and the fade. Written by\n"
            "// tools/house/opening.py.\n",
    BOY: "// The boy, posed by CharacterPose from the AnimationController beside it, as the grown-ups are. Written by\n"
         "// tools/house/opening.py; the feet stand at the origin, the face looks along +Z.\n",
}


def text_of(path, data):
    return HEADER[path] + json.dumps(data, indent=1, ensure_ascii=False) + "\n"


def main():
    boy = build_prefabs.person("boy", "Mother", 0.7, 0.95)
    boy["name"] = "Boy"
    files = {BOY: boy, SCREEN: screen(), STORY: story()}
    if "--check" in sys.argv[1:]:
        stale = []
        for path, data in files.items():
            try:
                with open(path, encoding="utf-8") as f:
                    same = f.read() == text_of(path, data)
            except OSError:
                same = False
            if not same:
                stale.append(os.path.relpath(path, ROOT))
        for path in stale:
            print("opening: %s differs from what tools/house/opening.py makes of it" % path, file=sys.stderr)
        sys.exit(1 if stale else 0)
    for path, data in files.items():
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as out:
            out.write(text_of(path, data))


if __name__ == "__main__":
    main()
