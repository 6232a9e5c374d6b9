"""The house's code locks: the keypad by the locked room's door (code 472, read on the bathroom mirror), the ring
lock on the yard's fence beside the gate (825, behind the bedroom picture) and the wooden chest in the garage (319,
above the attic candles) with the gold key inside.

Every lock shows its front along its local +Z, the side held towards the eyes in look mode. A number ring turns about
its local X; the digit written on the face at 36k degrees from +Z (towards +Y) is (6 - k) mod 10, which is the digit
the ring reads when turned by 36k degrees, so the face towards the eyes always shows what the ring reads. Rings are
hundreds, tens, units from left to right as seen, so from +X to -X."""

import math

from scene import node, ref, ref_node, writing

# (path, component type) of each lock, for the registry that restores them.
OBJECTS = [
    ("House/LivingRoom/LockPassword place", "LockPasswordObject"),
    ("House/Yard/GateLocked place", "GateLocked"),
    ("House/Garage/Wooden Chest", "WoodenChestObject"),
]

RING_APOTHEM = 0.45
RING_DEGREES_PER_PIXEL = 0.6
RING_WIDTH = 0.42
INK = "#1a1208"
# The rings' digits are painted light on blackened steel, so they read in the dark yard and garage too.
RING_PAINT = "#f2e6c4"
QUEST = ["QuestCanvas"]
KEYS_HINT = "Tap the keys to enter the code"
RINGS_HINT = "Drag a ring up or down to turn it"


def model(mdl, static=False):
    return {"type": "MeshRenderer", "fields": {"Model": mdl, "Static": static}}


def receiver(path, renderer_path, size, center=None, outline=True):
    """A click receiver on a collider part, highlighting the model renderer at renderer_path."""
    col = {"type": "BoxCollider", "fields": {"Size": size}}
    if center:
        col["fields"]["Center"] = center
    comps = [col, {"type": "ListenMessage", "fields": {"_meshRenderer": ref(renderer_path, "MeshRenderer")}}]
    if outline:
        comps.append({"type": "Outline", "fields": {"Color": "#ffd36a", "Width": 5, "Enabled": False}})
    return comps


def ring(path, name, x, y=0.0, z=0.0):
    """A number ring at (x, y, z) in its lock, with its ten digits written on its faces."""
    me = path + "/" + name
    digits = []
    for k in range(10):
        a = math.radians(36 * k)
        r = RING_APOTHEM + 0.006
        # A text's own layout keeps it at its node's x and y, so each face's writing sits on a plain node of its own.
        digits.append(node(f"Face {k}", [0, r * math.sin(a), r * math.cos(a)], rot=[36 * k, 180, 0],
                           children=[writing("Digit", [0, 0, 0], [40, 28], 26, RING_PAINT, str((6 - k) % 10))]))
    comps = [model("models/lock-ring.gltf")] + receiver(me, me, [RING_WIDTH, 0.9, 0.9])
    # Screen positions are pixels: a face every 60 pixels of drag.
    comps.append({"type": "RotationToNumber", "fields": {"rotationSpeed": RING_DEGREES_PER_PIXEL}})
    return node(name, [x, y, z], layer=8, tag="Static Object", components=comps, children=digits)


def rings(path, y=0.0, z=0.0):
    return [ring(path, "Ring Hundreds", 0.5, y, z), ring(path, "Ring Tens", 0.0, y, z), ring(path, "Ring Units", -0.5, y, z)]


def ring_fields(path):
    return [ref(path + "/Ring " + n, "RotationToNumber") for n in ("Hundreds", "Tens", "Units")]


def ring_receivers(path):
    return [ref(path + "/Ring " + n, "ListenMessage") for n in ("Hundreds", "Tens", "Units")]


# Keys as seen from the front: 1 2 3 / 4 5 6 / 7 8 9 / 0; seen from +Z the left is +X.
KEY_ROWS = [(0.35, "123"), (-0.15, "456"), (-0.65, "789"), (-1.15, " 0 ")]
PLATE_FRONT = 0.11


# The keypad hangs on the wall, outside the room's volume; its node stands a little into the room, in front of it,
# so the house's order check finds it in the living room. The offset runs along the view, so held before the eyes
# the keypad is still in the middle of the view, only a little farther.
KEYPAD_STAND_OFF = 1.4


def keypad():
    """The keypad on the living room's side of the wall by "cua5", facing the room (-X)."""
    lock = "House/LivingRoom/LockPassword place"
    path = lock + "/Face"
    parts = [node("Plate", layer=8, tag="Static Object",
                  components=[model("models/keypad.gltf")] + receiver(path + "/Plate", path + "/Plate", [2.2, 3.2, 0.22]))]
    keys = []
    for y, row in KEY_ROWS:
        for column, digit in zip((0.55, 0.0, -0.55), row):
            if digit == " ":
                continue
            parts.append(node(f"Key {digit} Cap", [column, y, PLATE_FRONT], components=[model("models/keypad-key.gltf")],
                              children=[dict(writing("Digit", [0, 0, 0.124], [40, 34], 26, INK, digit), rotation=[0, 180, 0])]))
            # The key itself is what a tap hits; it is up only while the keypad is looked at.
            parts.append(node(digit, [column, y, PLATE_FRONT + 0.07], components=[
                {"type": "BoxCollider", "fields": {"Size": [0.46, 0.38, 0.14]}}]))
            keys.append(ref_node(path + "/" + digit))
    cells = []
    for i, x in enumerate((0.5, 0.0, -0.5)):
        parts.append(node(f"Cell {i}", [x, 1.05, PLATE_FRONT + 0.045], rot=[0, 180, 0], components=[
            {"type": "SpriteRenderer", "fields": {"Sprite": "digit:0", "Size": [0.4, 0.62]}}]))
        cells.append(ref(path + f"/Cell {i}", "SpriteRenderer"))
    fields = {
        "_ObjectID": 45, "analytics_message": "lock_password", "_JustLooksState": QUEST + [KEYS_HINT],
        "_distanceFromCamera": 0.5, "_offsetYFromCamera": 0,
        "_passwordRequire": "472",
        "_numberSprites": [f"digit:{d}" for d in range(10)],
        "_spriteRenderers": cells,
        "_numbers": keys,
        "_codeClue": ref_node("House/Bathroom/Bathroom Mirror"),
        "_ListenMessages": [ref(path + "/Plate", "ListenMessage")],
    }
    scale = 0.7
    return node("LockPassword place", [24.39 - KEYPAD_STAND_OFF * scale, 6.4, 19.6], rot=[0, -90, 0], scale=[scale] * 3,
                components=[{"type": "LockPasswordObject", "fields": fields}],
                children=[node("Face", [0, 0, -KEYPAD_STAND_OFF], children=parts)])


def gate_lock():
    """The ring lock on the yard's side of the fence beside the gate, facing the yard (+Z)."""
    path = "House/Yard/GateLocked place"
    body = node("Body", layer=8, tag="Static Object", components=[model("models/ring-lock.gltf")]
                + receiver(path + "/Body", path + "/Body", [1.9, 1.3, 0.6], center=[0, 0, -0.5]))
    fields = {
        "_ObjectID": 46, "_JustLooksState": QUEST + [RINGS_HINT],
        "_distanceFromCamera": 1.5, "_offsetYFromCamera": 0,
        "realPassword": 825,
        "rotationToNumbers": ring_fields(path),
        "_codeClue": ref_node("House/Bedroom/Bedroom Picture"),
        "_ListenMessages": [ref(path + "/Body", "ListenMessage")] + ring_receivers(path),
    }
    return [node("GateLocked place", [10.0, 5.5, -48.95], components=[{"type": "GateLocked", "fields": fields}],
                 children=[body] + rings(path))]


def wooden_chest(key):
    """The chest in the garage's north-east corner, its front to the south (-Z), holding the given key node."""
    path = "House/Garage/Wooden Chest"
    body = path + "/Body"
    lid = path + "/Hinge/Lid"
    # Only the front wall and the lid take clicks and light up; the other walls just stop the aim, so the key inside
    # is reached over the front wall once the lid is up and never through the wood.
    walls = [node("Back Wall", [0, 1.95, -1.65], layer=8, tag="Static Object", components=receiver(None, body, [6, 3.3, 0.3], outline=False)),
             node("Wall W", [2.85, 1.95, 0], layer=8, tag="Static Object", components=receiver(None, body, [0.3, 3.3, 3.6], outline=False)),
             node("Wall E", [-2.85, 1.95, 0], layer=8, tag="Static Object", components=receiver(None, body, [0.3, 3.3, 3.6], outline=False))]
    key["position"] = [0.5, 2.95, 0.6]
    key["rotation"] = [0, 20, 0]
    children = [
        node("Body", layer=8, tag="Static Object", components=[model("models/wooden-chest.gltf", static=False)]
             + receiver(body, body, [6.0, 3.6, 0.3], center=[0, 1.8, 1.65])),
        node("Hinge", [0, 3.6, -1.8], children=[
            node("Lid", layer=8, tag="Static Object", components=[model("models/chest-lid.gltf")]
                 + receiver(lid, lid, [6.2, 0.8, 3.8], center=[0, 0.4, 1.8]))]),
        key,
    ] + walls + rings(path, 2.4, 2.05)
    fields = {
        "_ObjectID": 37, "_JustLooksState": QUEST + [RINGS_HINT],
        "_distanceFromCamera": 3.5, "_offsetYFromCamera": -2.4,
        "realPassword": 319,
        "_vitualPivot": ref_node(path + "/Hinge"),
        "rotationToNumbers": ring_fields(path),
        "_codeClue": ref_node("House/GarretRoom/Three Candles"),
        "_ListenMessages": [ref(body, "ListenMessage"), ref(lid, "ListenMessage")] + ring_receivers(path)
                           + [ref(path + "/" + w["name"], "ListenMessage") for w in walls],
    }
    return node("Wooden Chest", [84, 0, 26], rot=[0, 180, 0], components=[{"type": "WoodenChestObject", "fields": fields}],
                children=children)
