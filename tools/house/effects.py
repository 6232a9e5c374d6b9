"""Fire and flickering light in the house: the living room's fireplace, the hall lamp's unsteady glow and the flames
of the attic's candles. build_house.py hands the rooms through add() on their way into the house.

A flame is a camera-facing plane drawn by the fire shader (content/shaders/fire.*): a FireEffect scrolls its noise
and a BillboardPlane turns it to the eye. The fireplace model (models/fireplace.gltf, made by './play author models')
stands with its back on the wall and its opening to its -Z; its flames, its light and its plain box collider are
placed here in its frame. The shooting event's trail is the weapon's in content/prefabs/player.json.
"""

from scene import linear, node, ref, ref_node
from yard import model, solid

FIRE_MATERIAL = {"name": "fire", "color": "#ffffff", "texture": "Noise", "shader": "fire", "transparent": True,
                 "additive": True, "doubleSided": True, "unlit": True}

# On the living room's east wall between the clue note and the pendulum clock, its opening to the west.
FIREPLACE = ([24.5, 0, 27.2], 90)
# The opening's floor (the hearth's top) and how far in front of the back wall the logs lie, in the model's frame.
HEARTH = 0.35
LOGS_Z = -1.15
# Half the width of the hearth and of the mantel shelf, and how far the hearth reaches into the room.
HALF_WIDTH = 4.0
HEARTH_FRONT = 3.0
# (x, z, width, height) of each flame over the logs.
FIREPLACE_FLAMES = [(-0.8, 0.05, 2.0, 2.6), (0.0, 0.0, 2.6, 3.2), (0.85, -0.05, 1.9, 2.4)]


def fire_plane(name, pos, width, height):
    """One flame plane, its base at pos (its centre half its height above)."""
    return node(name, [pos[0], pos[1] + height / 2, pos[2]], [width, height, 1], components=[
        {"type": "MeshRenderer", "fields": {"Primitive": "Quad", "Static": False, "SharedMaterial": FIRE_MATERIAL}}])


def fire(name, path, pos, flames, fields=None):
    """A node with the flame planes under it, scrolled and turned to the eye. path is the node's own path."""
    planes = [fire_plane(f"Flame {i}", [x, 0, z], w, h) for i, (x, z, w, h) in enumerate(flames)]
    fire_fields = {"Renderers": [ref(f"{path}/Flame {i}", "MeshRenderer") for i in range(len(flames))]}
    fire_fields.update(fields or {})
    return node(name, pos, components=[
        {"type": "FireEffect", "fields": fire_fields},
        {"type": "BillboardPlane", "fields": {"Billboards": [ref_node(f"{path}/Flame {i}") for i in range(len(flames))]}},
    ], children=planes)


def flicker(amount, speed):
    return {"type": "LightFlicker", "fields": {"flickerIntensity": amount, "flickerSpeed": speed}}


def fireplace(room_path):
    """The stone fireplace with its fire, its warm unsteady light, and a box the boy walks round."""
    pos, yaw = FIREPLACE
    p = room_path + "/Fireplace"
    flames = fire("Fire", p + "/Fire", [0, HEARTH + 0.15, LOGS_Z], FIREPLACE_FLAMES, {"TemperatureCoarse": 1.1})
    # The fire's light, just in front of the opening, belongs to the fire.
    flames["children"].append(node("Fire Light", [0, 1.9, -1.45], components=[
        {"type": "Light", "fields": {"Type": "Point", "Color": linear("#ff9a48"), "Intensity": 1.6, "Range": 24}},
        flicker(0.45, 5.0)]))
    return node("Fireplace", pos, rot=[0, yaw, 0], children=[
        model("Surround", [0, 0, 0], "models/fireplace.gltf"),
        solid("Body", -HALF_WIDTH, HALF_WIDTH, 0, 6.5, -HEARTH_FRONT, 0),
        flames,
    ])


def _child(parent, name):
    return next(c for c in parent.get("children", []) if c.get("name") == name)


def _candles(room):
    """A small flame plane round each candle's flame model, and a light that trembles a little."""
    candles = _child(room, "Three Candles")
    base = "House/" + room["name"] + "/Three Candles"
    for flame in candles["children"]:
        if not flame["name"].startswith("Flame"):
            continue
        flame["components"].append(flicker(0.35, 7.0))
        path = f"{base}/{flame['name']}/Fire"
        flame["children"] = flame.get("children", []) + [
            fire("Fire", path, [0, -0.15, 0], [(0, 0, 0.7, 1.15)], {"TilingX": 0.35, "TilingY": 0.4, "TemperatureCoarse": 1.3})]


def add(rooms):
    """The rooms with their effects added."""
    for room in rooms:
        if room["name"] == "LivingRoom":
            room["children"].append(fireplace("House/LivingRoom"))
            # The hall's lamp, subtly unsteady.
            _child(room, "Hall Lamp")["components"].append(flicker(0.12, 2.0))
        elif room["name"] == "GarretRoom":
            _candles(room)
    return rooms
