"""Hinges, drawer knobs, keyhole plates, the cupboard's lock and the attic hatch's frame, as models
(content/models, made by './play author models'). None has a collider, so a click through one reaches the leaf,
front or lock it is fixed to, and none holds the boy off."""

LEAF = (4.6, 10.38, 0.3)
UNSCALE = [1 / LEAF[0], 1 / LEAF[1], 1 / LEAF[2]]
HINGE_HEIGHTS = (1.7, 8.7)
# The knuckle sits just inside the leaf's hinge edge, over its face, so a click on it lands on the leaf.
KNUCKLE_INSET = 0.06
ESCUTCHEON_BELOW_HANDLE = 0.95
# The hole cut for the attic hatch in the bedroom ceiling and the attic floor (x0, x1, z0, z1).
HATCH = (-41, -35, 33, 40)
HATCH_DEPTH = 1.5


def _model(name, model, pos, rot=None, scale=None):
    n = {"name": name, "position": [round(v, 4) for v in pos]}
    if rot:
        n["rotation"] = rot
    if scale:
        n["scale"] = scale
    n["components"] = [{"type": "MeshRenderer", "fields": {"Model": model, "Static": False}}]
    return n


def door_hardware(along, reverse):
    """Children of a door leaf (see rooms.leaf_door): two hinges on its hinge edge, on the face it opens towards,
    and a keyhole plate under the handle on either face. Each undoes the leaf's scale as the handles do."""
    from rooms import HANDLE_FROM_LATCH_EDGE, HANDLE_HEIGHT
    width, height, _ = LEAF
    opens = -1 if reverse else 1
    edge = 0.5 - KNUCKLE_INSET / width
    parts = []
    for i, h in enumerate(HINGE_HEIGHTS):
        y = (h - height / 2) / height
        if along == "x":
            # The hinge edge is at the leaf's smaller x; the model stands out along its -z.
            parts.append(_model(f"Hinge {i}", "models/hinge.gltf", [-edge, y, opens * 0.5], [0, 180, 0] if opens > 0 else None, UNSCALE))
        else:
            parts.append(_model(f"Hinge {i}", "models/hinge.gltf", [opens * 0.5, y, edge], [0, -90 * opens, 0], UNSCALE))
    y = (HANDLE_HEIGHT - ESCUTCHEON_BELOW_HANDLE - height / 2) / height
    across = (width / 2 - HANDLE_FROM_LATCH_EDGE) / width
    if along == "x":
        faces = [("Escutcheon S", [across, y, -0.5], None), ("Escutcheon N", [across, y, 0.5], [0, 180, 0])]
    else:
        faces = [("Escutcheon W", [-0.5, y, -across], [0, 90, 0]), ("Escutcheon E", [0.5, y, -across], [0, -90, 0])]
    parts += [_model(name, "models/escutcheon.gltf", pos, rot, UNSCALE) for name, pos, rot in faces]
    return parts


def with_hinges(wing, width, height, thickness=0.2):
    """The wing part of a furniture wing (see rooms.wing, a clickable scaled to its size, its hinge line at its -x edge)
    with two half-size hinges on its outer face by that edge. They are children of the part, not of the turning node,
    whose every child the door authoring command makes a clickable part with a collider."""
    unscale = [0.5 / width, 0.5 / height, 0.5 / thickness]
    hinges = [_model(f"Hinge {i}", "models/hinge.gltf", [-0.5 + 0.15 / width, y, -0.5], scale=unscale) for i, y in enumerate((-0.3, 0.3))]
    wing.setdefault("children", []).extend(hinges)
    return wing


def with_knob(front, width, height, depth=0.3):
    """The drawer front (a clickable part scaled to its size) with a knob in the middle of its outer face."""
    knob = _model("Knob", "models/drawer-knob.gltf", [0, 0, -0.5], scale=[1 / width, 1 / height, 1 / depth])
    front.setdefault("children", []).append(knob)
    return front


def lock_plate(part):
    """The cupboard lock's clickable part drawn as the rim lock model; its click box keeps the part's old size."""
    size = part.pop("scale")
    fields = part["components"][0]["fields"]
    fields.clear()
    fields.update({"Model": "models/lock-plate.gltf", "Static": False})
    part["components"][1]["fields"]["Size"] = size
    return part


def hatch_frame(name, y, above):
    """The frame round the hatch, on the attic floor at height y (above=True) or on the bedroom ceiling under y."""
    x0, x1, z0, z1 = HATCH
    half = 0.15 / 2
    centre = y + half - 0.01 if above else y - half + 0.01
    n = _model(name, "models/hatch-frame.gltf", [(x0 + x1) / 2, centre, (z0 + z1) / 2])
    n["components"][0]["fields"]["Static"] = True
    if not above:
        # Boards line the opening from the frame up to the attic floor, HATCH_DEPTH above the ceiling.
        lining = _model("Lining", "models/hatch-lining.gltf", [0, y + HATCH_DEPTH - centre, 0])
        lining["components"][0]["fields"]["Static"] = True
        n["children"] = [lining]
    return n
