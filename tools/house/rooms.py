"""Room shells (floor, walls with openings, ceiling) and furniture kinds that are clicked."""

from hardware import door_hardware, with_hinges, with_knob
from scene import aabb, box, clickable, node, ref, ref_node, renderer, scaled

CEILING = 13.5
WALL = 0.5
DOOR_WIDTH = 5.0
DOOR_TOP = 10.6


def door_gap(c):
    return (c, DOOR_WIDTH, 0.0, DOOR_TOP)


def side_pieces(name, axis, line, inward, a, b, openings, mat, y0, y1):
    """Wall slab pieces of one side: axis "x" runs along x at z = line; "z" runs along z at x = line.
    The slab is WALL thick on the room's side (inward = +1 or -1)."""
    pieces = []
    t0, t1 = sorted((line, line + inward * WALL))

    def piece(label, s0, s1, h0, h1):
        if s1 - s0 < 0.01 or h1 - h0 < 0.01:
            return
        m = scaled(mat, s1 - s0, h1 - h0)
        if axis == "x":
            pieces.append(aabb(f"{name} {label}", s0, s1, h0, h1, t0, t1, m))
        else:
            pieces.append(aabb(f"{name} {label}", t0, t1, h0, h1, s0, s1, m))

    cursor = a
    for i, (c, w, bottom, top) in enumerate(sorted(openings)):
        lo, hi = c - w / 2, c + w / 2
        piece(str(i), cursor, lo, y0, y1)
        piece(f"{i} below", lo, hi, y0, y0 + bottom)
        piece(f"{i} above", lo, hi, y0 + top, y1)
        cursor = hi
    piece(str(len(openings)), cursor, b, y0, y1)
    return pieces


def shell(x0, x1, z0, z1, openings, wall_mat, floor_mat, ceiling_mat="ceiling", y0=0.0, height=CEILING,
          ceiling_holes=(), floor_holes=()):
    """Floor (layer 30), four wall slabs inside the rectangle and the ceiling; openings per side "S", "N", "W", "E"
    as (centre, width, bottom, top)."""
    parts = []
    for i, (a0, a1, b0, b1) in enumerate(split_rect(x0, x1, z0, z1, floor_holes)):
        floor = aabb("Floor" if i == 0 else f"Floor {i}", a0, a1, y0 - 1.0, y0, b0, b1,
                     scaled(floor_mat, a1 - a0, b1 - b0, reference=(30.0, 30.0)), layer=30)
        parts.append(floor)
    y1 = y0 + height
    parts += side_pieces("Wall S", "x", z0, 1, x0, x1, openings.get("S", []), wall_mat, y0, y1)
    parts += side_pieces("Wall N", "x", z1, -1, x0, x1, openings.get("N", []), wall_mat, y0, y1)
    parts += side_pieces("Wall W", "z", x0, 1, z0 + WALL, z1 - WALL, openings.get("W", []), wall_mat, y0, y1)
    parts += side_pieces("Wall E", "z", x1, -1, z0 + WALL, z1 - WALL, openings.get("E", []), wall_mat, y0, y1)
    for i, (a0, a1, b0, b1) in enumerate(split_rect(x0, x1, z0, z1, ceiling_holes)):
        parts.append(aabb("Ceiling" if i == 0 else f"Ceiling {i}", a0, a1, y1, y1 + 0.5, b0, b1, ceiling_mat, collider=False))
    return parts


SIDES = {"S": ("x", 1), "N": ("x", -1), "W": ("z", 1), "E": ("z", -1)}


def _along(name, axis, face, inward, s0, s1, h0, h1, depth, mat):
    """A box lying on a wall's inner face (at face, reaching depth into the room) from s0 to s1 along the wall."""
    t0, t1 = sorted((face, face + inward * depth))
    if axis == "x":
        return aabb(name, s0, s1, h0, h1, t0, t1, mat, collider=False)
    return aabb(name, t0, t1, h0, h1, s0, s1, mat, collider=False)


def skirting(x0, x1, z0, z1, openings, y0=0.0):
    """Skirting boards round the room's inner walls, broken where a doorway reaches the floor."""
    parts = []
    bounds = {"S": (z0, x0, x1), "N": (z1, x0, x1), "W": (x0, z0, z1), "E": (x1, z0, z1)}
    for side, (axis, inward) in SIDES.items():
        line, a, b = bounds[side]
        face = line + inward * WALL
        if axis == "z":
            a, b = a + WALL, b - WALL
        cursor = a
        gaps = sorted((c - w / 2, c + w / 2) for c, w, bottom, _top in openings.get(side, []) if bottom < 0.8)
        for i, (lo, hi) in enumerate(gaps + [(b, b)]):
            if lo - cursor > 0.3:
                parts.append(_along(f"Skirting {side}{i}", axis, face, inward, cursor, lo, y0, y0 + 0.7, 0.15, "skirting"))
            cursor = max(cursor, hi)
    return parts


def window_trim(prefix, side, line, opening, y0=0.0):
    """The inner frame, sill and cross of mullions of a window opening in the wall at line."""
    axis, inward = SIDES[side]
    c, w, bottom, top = opening
    lo, hi = c - w / 2, c + w / 2
    face = line + inward * WALL
    b, t = y0 + bottom, y0 + top
    mid = line + inward * 0.18
    parts = [_along(prefix + " Trim L", axis, face, inward, lo - 0.45, lo, b - 0.3, t + 0.45, 0.12, "dark wood"),
             _along(prefix + " Trim R", axis, face, inward, hi, hi + 0.45, b - 0.3, t + 0.45, 0.12, "dark wood"),
             _along(prefix + " Trim Head", axis, face, inward, lo - 0.45, hi + 0.45, t, t + 0.45, 0.12, "dark wood"),
             _along(prefix + " Sill", axis, face - inward * WALL * 0.6, inward, lo - 0.6, hi + 0.6, b - 0.25, b, WALL * 0.6 + 0.5,
                    "dark wood"),
             _along(prefix + " Mullion", axis, mid, inward, c - 0.12, c + 0.12, b, t, 0.16, "dark wood"),
             _along(prefix + " Transom", axis, mid, inward, lo, hi, (b + t) / 2 + 0.6, (b + t) / 2 + 0.84, 0.16, "dark wood")]
    return parts


def split_rect(x0, x1, z0, z1, holes):
    """The rectangle less one rectangular hole, as up to four rectangles."""
    if not holes:
        return [(x0, x1, z0, z1)]
    hx0, hx1, hz0, hz1 = holes[0]
    out = [(x0, x1, z0, hz0), (x0, x1, hz1, z1), (x0, hx0, hz0, hz1), (hx1, x1, hz0, hz1)]
    return [r for r in out if r[1] - r[0] > 0.01 and r[3] - r[2] > 0.01]


def room_node(name, children):
    return node(name, components=[{"type": "StaticBatchRoot", "fields": {}}], children=children)


def tool(name, pool_id, path, pos, scale, mat, rot=None, collider=None, require_of=None, primitive="Box"):
    """A carried tool lying in the house, with its one clickable part."""
    part = clickable("Part", path + "/Part", [0, 0, 0], scale, mat, collider_size=collider)
    if primitive != "Box":
        part["components"][0]["fields"]["Primitive"] = primitive
    fields = {"_ObjectID": pool_id, "_ListenMessages": [ref(path + "/Part", "ListenMessage")]}
    if require_of:
        fields["_requireOf"] = ref_node(require_of)
    return node(name, pos, rot=rot, components=[{"type": "ImplementObject", "fields": fields}], children=[part])


def drawer(path, width, height, depth, mat, offset, follower=None, direction="Z", opened=None):
    """A "Position" drawer (InteractObject, Drawer) whose front faces the group's -Z; it slides by offset.
    follower: path of a tool lying in it, carried along as the drawer moves."""
    me = path + "/Position"
    fields = {
        "_interactDirection": direction,
        "_offsetPosition": offset,
        "openSound": "OpenCabinet",
        "closeSound": "CloseCabinet",
        "_ListenMessages": [ref(me + "/Front", "ListenMessage")],
    }
    if follower:
        fields.update({"isVitualMove": True, "_objectMove": ref_node(follower), "_vitualPositionByObject": ref_node(me)})
    children = [
        with_knob(clickable("Front", me + "/Front", [0, 0, -0.15], [width, height, 0.3], mat), width, height),
        box("Bottom", [0, -height / 2 + 0.1, depth / 2], [width - 0.3, 0.2, depth], mat, collider=False, static=False),
        # The back stands on the bottom, from its top to a little under the front's top edge.
        box("Back", [0, 0.1 - 0.05 * height, depth - 0.1], [width - 0.3, 0.9 * height - 0.2, 0.2], mat, collider=False,
            static=False),
    ]
    return node("Position", [0, 0, 0], components=[{"type": "InteractObject", "fields": fields}], children=children)


def wing(path, width, height, mat, reverse=False, require_by=None, message="", object_id=0):
    """A "Rotation" wing (InteractObject, Wings) hinged at the node, its leaf reaching +x; it swings towards -Z."""
    me = path + "/Rotation"
    fields = {
        "_ObjectID": object_id,
        "_interactDirection": "Y",
        "_isReverse": reverse,
        "openSound": "OpenCabinet",
        "closeSound": "CloseCabinet",
        "_ListenMessages": [ref(me + "/Wing", "ListenMessage")],
    }
    if require_by:
        fields["_requireByObject"] = require_by
        fields["_message"] = message
    children = [with_hinges(clickable("Wing", me + "/Wing", [width / 2, 0, 0], [width, height, 0.2], mat), width, height)]
    return node("Rotation", [0, 0, 0], components=[{"type": "InteractObject", "fields": fields}], children=children)


HANDLE_HEIGHT = 4.9
HANDLE_FROM_LATCH_EDGE = 0.65


def door_handles(along):
    """The handle model on both faces of a leaf 4.6 wide, 10.38 high and 0.3 thick, near the edge away from the
    hinge (which the door authoring command puts at the smaller x, or the larger z). The handles are children of the
    leaf so they turn with it; they have no collider, so a click on them reaches the leaf and the boy is not held
    off by them. Their scale undoes the leaf's, so the model keeps its own proportions. The model stands out along
    its -z with its lever along +x: on one face the lever points at the hinge, on the other at the latch edge,
    which is why the handle sits far enough from that edge for the lever to stay on the leaf."""
    leaf_y = (HANDLE_HEIGHT - 5.19) / 10.38
    across = (2.3 - HANDLE_FROM_LATCH_EDGE) / 4.6
    unscale = [1 / 4.6, 1 / 10.38, 1 / 0.3]
    if along == "x":
        faces = [("Handle S", [across, leaf_y, -0.5], 0), ("Handle N", [across, leaf_y, 0.5], 180)]
    else:
        faces = [("Handle W", [-0.5, leaf_y, -across], 90), ("Handle E", [0.5, leaf_y, -across], -90)]
    handles = []
    for name, pos, yaw in faces:
        handle = node(name, pos, rot=[0, yaw, 0] if yaw else None,
                      components=[{"type": "MeshRenderer", "fields": {"Model": "models/door-handle.gltf", "Static": False}}])
        handle["scale"] = unscale
        handles.append(handle)
    return handles


def leaf_door(name, x, z, along, reverse, fields):
    """A door in a wall, in its raw form: along "x" or "z" is the wall's direction; the leaf is a direct child of the
    door node, 10.38 units high, which is how the door authoring command finds it and hangs it from its hinge."""
    if along == "x":
        size = [4.6, 10.38, 0.3]
        frame = [box("Frame L", [-2.6, 5.4, 0], [0.4, 10.8, 1.2], "dark wood", collider=False),
                 box("Frame R", [2.6, 5.4, 0], [0.4, 10.8, 1.2], "dark wood", collider=False),
                 box("Frame Head", [0, 10.8, 0], [5.6, 0.4, 1.2], "dark wood", collider=False)]
    else:
        size = [0.3, 10.38, 4.6]
        frame = [box("Frame L", [0, 5.4, -2.6], [1.2, 10.8, 0.4], "dark wood", collider=False),
                 box("Frame R", [0, 5.4, 2.6], [1.2, 10.8, 0.4], "dark wood", collider=False),
                 box("Frame Head", [0, 10.8, 0], [1.2, 0.4, 5.6], "dark wood", collider=False)]
    fields = dict(fields)
    fields["IsReverseRotation"] = reverse
    leaf = node("Leaf", [0, 5.19, 0], size, components=[renderer("door", static=False)], children=door_handles(along) + door_hardware(along, reverse))
    return node(name, [x, 0, z], components=[{"type": "DoorObject", "fields": fields}], children=[leaf] + frame)


