"""The yard's and the garage's modelled things: the iron gate between its stone posts, the picket fence round the
yard, the trees and the car. Each is drawn by a model of content/models (made by './play author models') and
keeps a plain box collider where the boy must not pass."""

import math

from scene import aabb, box, node, renderer

GATE_MODEL = "models/yard-gate.gltf"
FENCE_PANEL_MODEL = "models/fence-panel.gltf"
FENCE_PANEL_LENGTH = 12.0
CAR_MODEL = "models/car.gltf"

# The door authoring command finds a leaf by this height and hangs it from its hinge.
LEAF_SIZE = [4.6, 10.38, 0.3]
LEAF_Y = 5.19

FENCE_HEIGHT = 7.0
FENCE_Z = -50.0
FENCE_X = (-45.25, 90.25)
GATE_POSTS = (2.0, 8.0)


def model(name, pos, path, yaw=0.0, scale=None, collider=False, static=True):
    """A node drawn by a model; collider=True adds the box the model's collider hint gives."""
    fields = {"Model": path, "Static": static}
    if collider:
        fields["ModelCollider"] = True
    return node(name, pos, scale, rot=[0, round(yaw, 2), 0] if yaw else None,
                components=[{"type": "MeshRenderer", "fields": fields}])


def solid(name, x0, x1, y0, y1, z0, z1):
    """A box collider with nothing drawn: the fence's body behind its pickets."""
    return node(name, [(x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2], [x1 - x0, y1 - y0, z1 - z0],
                components=[{"type": "BoxCollider", "fields": {}}])


def gate_door(name, x, z, along, reverse, fields):
    """The yard gate as a door in its raw form, like rooms.leaf_door: its leaf is the plain box the door authoring
    command measures and turns (and whose collider stops the boy and takes his click), hidden, with the gate model
    inside it unscaled; the hinge pins and the latch's catch stay on the posts."""
    if along != "x":
        raise ValueError(f"the gate {name} must lie along x")
    hidden = renderer("door", static=False)
    hidden["fields"]["Enabled"] = False
    gate = node("Gate Model", [0, -LEAF_Y / LEAF_SIZE[1], 0],
                components=[{"type": "MeshRenderer", "fields": {"Model": GATE_MODEL, "Static": False}}])
    gate["scale"] = [1 / s for s in LEAF_SIZE]
    leaf = node("Leaf", [0, LEAF_Y, 0], LEAF_SIZE, components=[hidden], children=[gate])
    fields = dict(fields)
    fields["IsReverseRotation"] = reverse
    hinge_x = -LEAF_SIZE[0] / 2
    post_face = GATE_POSTS[0] - x + 0.4
    fittings = []
    # A pin on the hinge post under and over each of the gate's hinge barrels (at 1.4 and 7.0, 0.64 high).
    for i, y in enumerate((1.4, 7.0)):
        for j, dy in enumerate((-0.45, 0.45)):
            fittings.append(box(f"Hinge Pin {i}{j}", [(post_face + hinge_x) / 2, y + dy, 0],
                                [hinge_x - post_face + 0.1, 0.18, 0.2], "dark metal", collider=False))
    # The latch bar drops into this catch on the latch post, on the yard side of the gate's line.
    latch_face = GATE_POSTS[1] - x - 0.4
    fittings += [box("Latch Catch", [latch_face - 0.06, 5.3, 0.2], [0.12, 0.5, 0.12], "dark metal", collider=False),
                 box("Latch Catch Plate", [latch_face - 0.02, 5.22, 0.2], [0.04, 0.9, 0.4], "dark metal", collider=False)]
    return node(name, [x, 0, z], components=[{"type": "DoorObject", "fields": fields}], children=[leaf] + fittings)


def fence():
    """A picket fence on three sides of the yard: posts every twelve units or so, a panel of pickets between each two,
    a plain collider behind them; stone posts with caps and balls either side of the gate."""
    x0, x1 = FENCE_X
    parts = [solid("Fence S West", x0 - 0.25, GATE_POSTS[0] - 0.4, 0, FENCE_HEIGHT, FENCE_Z - 0.25, FENCE_Z + 0.25),
             solid("Fence S East", GATE_POSTS[1] + 0.4, x1 + 0.25, 0, FENCE_HEIGHT, FENCE_Z - 0.25, FENCE_Z + 0.25),
             solid("Fence West", x0 - 0.25, x0 + 0.25, 0, FENCE_HEIGHT, FENCE_Z, 0),
             solid("Fence East", x1 - 0.25, x1 + 0.25, 0, FENCE_HEIGHT, FENCE_Z, 0)]
    runs = [("S West", posts(x0, GATE_POSTS[0]), "x"), ("S East", posts(GATE_POSTS[1], x1), "x"),
            ("West", posts(FENCE_Z, -0.5), "zw"), ("East", posts(FENCE_Z, -0.5), "ze")]
    for label, stops, way in runs:
        for i, (a, b) in enumerate(zip(stops, stops[1:])):
            stretch = [(b - a) / FENCE_PANEL_LENGTH, 1, 1]
            if way == "x":
                parts.append(model(f"Fence {label} Panel {i}", [a, 0, FENCE_Z], FENCE_PANEL_MODEL, scale=stretch))
            else:
                x = x0 if way == "zw" else x1
                # Pickets face out of the yard, as they do to the road on the south side.
                yaw, start = (90, b) if way == "zw" else (-90, a)
                parts.append(model(f"Fence {label} Panel {i}", [x, 0, start], FENCE_PANEL_MODEL, yaw=yaw, scale=stretch))
        inner = stops if way != "x" else [s for s in stops if s not in GATE_POSTS]
        for i, s in enumerate(inner):
            if way == "x":
                cx, cz = s, FENCE_Z
            elif s == FENCE_Z:
                continue
            else:
                cx, cz = (x0 if way == "zw" else x1), s
            parts += [aabb(f"Fence Post {label} {i}", cx - 0.4, cx + 0.4, 0, 7.2, cz - 0.4, cz + 0.4, "dark wood", collider=False),
                      aabb(f"Fence Post {label} {i} Cap", cx - 0.5, cx + 0.5, 7.2, 7.45, cz - 0.5, cz + 0.5, "dark wood",
                           collider=False)]
    for label, cx in (("W", GATE_POSTS[0]), ("E", GATE_POSTS[1])):
        parts += [aabb(f"Gate Post {label}", cx - 0.4, cx + 0.4, 0, 11.5, FENCE_Z - 0.5, FENCE_Z + 0.5, "stone"),
                  aabb(f"Gate Post {label} Cap", cx - 0.6, cx + 0.6, 11.5, 11.85, FENCE_Z - 0.7, FENCE_Z + 0.7, "stone",
                       collider=False),
                  box(f"Gate Post {label} Ball", [cx, 12.25, FENCE_Z], [0.8, 0.8, 0.8], "stone", collider=False,
                      primitive="Sphere")]
    return parts


def posts(a, b, bay=FENCE_PANEL_LENGTH):
    """Post positions from a to b (both included) in equal bays of about the given length."""
    count = max(1, round((b - a) / bay))
    return [round(a + (b - a) * i / count, 3) for i in range(count + 1)]


# Where the trees stand: x, z, size; each gets its kind from TREE_MODELS by turn, and a yaw of its own.
TREES = [(-34, -30, 1.0), (-18, -41, 0.8), (38, -38, 0.9), (68, -26, 1.1), (82, -43, 0.8),
         (-62, -18, 1.2), (101, -8, 1.1), (-30, -78, 1.3), (22, -73, 1.0), (64, -80, 1.2), (-58, 40, 1.3), (102, 60, 1.2)]
TREE_MODELS = ["models/tree-broad.gltf", "models/tree-fir.gltf", "models/tree-round.gltf"]


def trees():
    """Dark trees round the yard and along the road, each a tree model turned its own way; only the trunk collides."""
    parts = []
    for i, (x, z, size) in enumerate(TREES):
        kind = TREE_MODELS[(i * 2 + (i // 3)) % len(TREE_MODELS)]
        yaw = (i * 137.5) % 360
        # Sizes vary a little more than the list's, so no two trees of a kind look cut from one stencil.
        s = size * (0.9 + 0.2 * ((i * 7) % 5) / 4)
        parts.append(model(f"Tree {i}", [x, 0, z], kind, yaw=yaw, scale=[s, s * (0.95 + 0.1 * (i % 3) / 2), s], collider=True))
    return parts


def car():
    """The family's car in the garage, nose to the east, on its four wheels; the model's hint gives its collider."""
    return [model("Car", [73, 0, 12], CAR_MODEL, collider=True)]
