"""The kitchen's spice shelf: a wall shelf of seven glass bottles holding twenty layers of spice (four of each of
five colours), the sorting puzzle on it and the drawer under it that keeps what the puzzle gives.

The shelf hangs from its top, its front towards its local +Z (the face the look mode turns to the eyes). Each bottle
"Bottle_k" stands on the board: its first child is the tilt node, pivoting half way up; the tilt node holds the inner
pivot "Rotation" and, second, the slot container with four slots bottom first, each holding at most one layer named
by its colour; the click part, named k, carries the glass. The drawer slides along its own parent's +X, out of the
shelf's front; what it keeps lies beside it in the shelf and rides along as it slides."""

from scene import node, ref, ref_node

BOTTLES = 7
SPACING = 0.6
BOARD_TOP = -1.45
BOTTLE_Z = 0.45
TILT_PIVOT = 0.45
SLOT_BOTTOM = 0.03
SLOT_STEP = 0.145
DRAWER_AT = [0, -1.76, 0.9]

# Bottom layer first; no bottle starts full of one colour, and the last two start empty so there is room to pour.
CONTENTS = [
    ["Green", "Red", "Yellow", "Blue"],
    ["Orange", "Blue", "Red", "Green"],
    ["Yellow", "Green", "Orange", "Red"],
    ["Blue", "Yellow", "Green", "Orange"],
    ["Red", "Orange", "Blue", "Yellow"],
    [],
    [],
]

# Before the eyes the shelf stands this far off, its seven bottles filling the middle of the screen.
LOOK_DISTANCE = 2.7
# A tapped bottle rises a third of its height, plain to see at that distance (the house's unit is 0.2 m).
LIFT = 0.3
# The drawer comes out most of its depth, so the crank lying in it shows over its low front.
DRAWER_OPEN = 0.75
# What the close-look screen's hint line says while the shelf is before the eyes.
HINT = "Tap a bottle, then where to pour"


def model(path, static=False):
    return {"type": "MeshRenderer", "fields": {"Model": path, "Static": static}}


def part(name, path, renderer, center, size, pos=None, rot=None):
    """A clickable part: the given renderer, a box collider, a click receiver and the highlight; layer 8."""
    comps = [
        renderer,
        {"type": "BoxCollider", "fields": {"Center": center, "Size": size}},
        {"type": "ListenMessage", "fields": {"_meshRenderer": ref(path, "MeshRenderer")}},
        {"type": "Outline", "fields": {"Color": "#ffd36a", "Width": 5, "Enabled": False}},
    ]
    return node(name, pos, rot=rot, layer=8, tag="Static Object", components=comps)


def bottle(shelf, k, layers):
    me = f"{shelf}/Bottle_{k}"
    slots = [node(f"Slot {s}", [0, SLOT_BOTTOM + s * SLOT_STEP - TILT_PIVOT, 0],
                  children=[node(layers[s], [0, 0.005, 0], components=[model("models/spice-layer.gltf")])] if s < len(layers) else None)
             for s in range(4)]
    glass = part(str(k), f"{me}/Tilt/{k}", model("models/spice-bottle.gltf"), [0, 0.465, 0], [0.44, 0.95, 0.44],
                 pos=[0, -TILT_PIVOT, 0])
    tilt = node("Tilt", [0, TILT_PIVOT, 0], children=[node("Rotation"), node("Slots", children=slots), glass])
    # Bottle 1 stands at the left as the shelf is faced, the shelf's +X.
    x = ((BOTTLES + 1) / 2 - k) * SPACING
    return node(f"Bottle_{k}", [x, BOARD_TOP, BOTTLE_Z], children=[tilt])


def shelf(path, pos, yaw, kept):
    """The shelf node at path (its parent's path plus "/Spice Shelf"); kept is the node of what its drawer keeps,
    placed here inside the drawer and hidden until the shelf is sorted."""
    drawer = f"{path}/Drawer Rail/Drawer"
    bottles = [bottle(path, k, CONTENTS[k - 1]) for k in range(1, BOTTLES + 1)]
    # The case is the frame the aim rims (its collider spans the bottles' room); the back and boards are apart from it,
    # so the highlight does not cover the bottles standing before them.
    case = part("Case", f"{path}/Case", model("models/spice-shelf.gltf"), [0, -0.72, 0.45], [4.4, 1.45, 0.9])
    back = node("Back", components=[model("models/spice-shelf-back.gltf")])
    # The drawer turns so that its +X, the way it slides, points out of the shelf's front; only its front is
    # solid, so whatever lies in it can be clicked once it is out.
    rail = node("Drawer Rail", DRAWER_AT, rot=[0, -90, 0], children=[
        part("Drawer", drawer, model("models/spice-drawer.gltf"), [-0.035, 0, 0], [0.07, 0.42, 4.16])])
    kept = dict(kept)
    # Far enough back that its click box (0.9 deep) stays inside the shut drawer, and clear of the case once it is out.
    kept["position"] = [0, -1.81, 0.4]
    kept["active"] = False
    kept_path = f"{path}/{kept['name']}"
    receivers = [ref(f"{path}/Case", "ListenMessage")]
    receivers += [ref(f"{path}/Bottle_{k}/Tilt/{k}", "ListenMessage") for k in range(1, BOTTLES + 1)]
    receivers.append(ref(drawer, "ListenMessage"))
    fields = {
        "_ObjectID": 13,
        "_distanceFromCamera": LOOK_DISTANCE,
        "_liftHeight": LIFT,
        "_drawerOpen": DRAWER_OPEN,
        "_JustLooksState": ["QuestCanvas", HINT],
        "_awserObjects": [ref_node(kept_path)],
        "_drawerContents": [ref_node(kept_path)],
        "bottles": [ref_node(f"{path}/Bottle_{k}") for k in range(1, BOTTLES + 1)],
        "_collider": ref(f"{path}/Case", "BoxCollider"),
        "_position": ref_node(drawer),
        "_ListenMessages": receivers,
    }
    return node("Spice Shelf", pos, rot=[0, yaw, 0], components=[{"type": "SortKitchenObject", "fields": fields}],
                children=[case, back] + bottles + [rail, kept])
