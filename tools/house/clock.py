"""The living room's pendulum clock and music box and the attic's nesting doll, drawn from the models of
content/models. The clock keeps the necklace behind its little door, the doll the picture piece in its bottom half;
the tools are handed in as the rooms make them and only moved here, so their names and paths stay."""

import math

from scene import node, ref, ref_node, writing

OUTLINE = {"type": "Outline", "fields": {"Color": "#ffd36a", "Width": 5, "Enabled": False}}

# The clock's time to set is read inside the music box's lid.
TARGET_HOUR, TARGET_MINUTE = 7, 30


def model(name, model_file, pos, rot=None, active=None, children=None):
    renderer = {"type": "MeshRenderer", "fields": {"Model": model_file, "Static": False}}
    return node(name, pos, rot=rot, active=active, components=[renderer], children=children)


def collider(name, x0, x1, y0, y1, z0, z1):
    """A click-stopping box without anything to draw."""
    return node(name, [(x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2], components=[
        {"type": "BoxCollider", "fields": {"Size": [round(x1 - x0, 3), round(y1 - y0, 3), round(z1 - z0, 3)]}}])


def clicked_model(name, path, model_file, pos, centre, size, rot=None, children=None):
    """A modelled part the aim can click: its box collider where a click should land, receiver and outline."""
    n = model(name, model_file, pos, rot=rot, children=children)
    n["layer"] = 8
    n["tag"] = "Static Object"
    n["components"] += [{"type": "BoxCollider", "fields": {"Center": centre, "Size": size}},
                        {"type": "ListenMessage", "fields": {"_meshRenderer": ref(path, "MeshRenderer")}}, OUTLINE]
    return n


def place_tool(tool_node, pos, collider_centre, collider_size, rot_x=0):
    """Moves a tool to pos (its holder's space), turned about x by rot_x (a multiple of 90), its click box set to the
    centre and size given in the holder's space whatever scale its drawn part has."""
    tool_node["position"] = [round(v, 3) for v in pos]
    if rot_x:
        tool_node["rotation"] = [rot_x, 0, 0]
    part = tool_node["children"][0]
    scale = part.get("scale", [1, 1, 1])
    c, s = round(math.cos(math.radians(rot_x))), round(math.sin(math.radians(rot_x)))

    def into_tool(v):
        # The inverse of the turn about x: (x, y, z) of the holder to the tool's own axes.
        x, y, z = v
        return [x, y * c + z * s, -y * s + z * c]

    offset = into_tool([a - b for a, b in zip(collider_centre, pos)])
    size = [abs(v) for v in into_tool(collider_size)]
    fields = next(comp for comp in part["components"] if comp["type"] == "BoxCollider")["fields"]
    fields["Center"] = [round(o / k, 3) for o, k in zip(offset, scale)]
    fields["Size"] = [round(d / k, 3) for d, k in zip(size, scale)]
    return tool_node


def child(group, name):
    return next(c for c in group["children"] if c["name"] == name)


def pendulum_clock(group, room, clue):
    """Makes the group (its front facing its -Z) the long case clock; its little door, at the foot, hides the
    necklace lying in the group."""
    me = room + "/" + group["name"]
    place_tool(child(group, "Necklace"), [0, 0.55, -0.15], [0, 1.3, -0.32], [1.4, 1.5, 0.26])
    case = me + "/Case"
    # What stands before the case is drawn under it, so the case's highlight draws it again on top.
    group["children"][:0] = [
        clicked_model("Case", case, "models/clock-case.gltf", [0, 0, 0], [0, 6.75, 0.3], [2.6, 8.8, 1.6], children=[
            model("Hour Hand", "models/clock-hand-hour.gltf", [0, 9.0, -0.56]),
            model("Minute Hand", "models/clock-hand-minute.gltf", [0, 9.0, -0.6]),
            node("Pendulum", [0, 7.3, 0.25], components=[
                {"type": "MeshRenderer", "fields": {"Model": "models/clock-pendulum.gltf", "Static": False}},
                {"type": "PendulumSwing", "fields": {"_amplitude": 5, "_period": 2}}]),
            clicked_model("Door", case + "/Door", "models/clock-door.gltf", [0, 0.5, -0.56], [0, 0.9, -0.04], [1.7, 1.85, 0.2]),
            # Hinged at its bottom edge, it falls forward into the room once the clock is solved.
            model("Door Open", "models/clock-door.gltf", [0, 0.5, -0.56], rot=[-95, 0, 0], active=False),
        ]),
        # The foot round the door's opening, so nothing in it is reached but through the door.
        collider("Foot Back", -1.3, 1.3, 0, 2.35, -0.2, 1.1),
        collider("Foot Side W", -1.3, -0.78, 0, 2.35, -0.5, -0.2),
        collider("Foot Side E", 0.78, 1.3, 0, 2.35, -0.5, -0.2),
        collider("Foot Sill", -0.8, 0.8, 0, 0.5, -0.5, -0.2),
    ]
    group["components"] = [{"type": "PendulumObject", "fields": {
        "_ObjectID": 41, "_targetHour": TARGET_HOUR, "_targetMinute": TARGET_MINUTE,
        # Before the eyes (the aim point is two ahead of them) the face is at their height and fills about half the view.
        "_offSetDistance": 2.6, "_offSetHieght": -9.0,
        "_JustLooksState": ["ChangeCanvas", "QuestCanvas", "Set the time with < and >"],
        "_rotationHour": ref_node(case + "/Hour Hand"), "_rotationMinute": ref_node(case + "/Minute Hand"),
        "_pendilumDoor": ref_node(case + "/Door"), "_pendilumDoorOpen": ref_node(case + "/Door Open"),
        "_codeClue": ref_node(clue),
        "_ListenMessages": [ref(case, "ListenMessage"), ref(case + "/Door", "ListenMessage")]}}]
    return group


def music_box(room, pos, yaw):
    """The music box, its front facing the group's -Z; wound with the crank, its lid opens on the time written
    inside it."""
    me = room + "/Music Box"
    body = me + "/Body"
    hinge = body + "/Lid Hinge"
    # Read from below while the lid is shut, so from the front once it stands open; tipped towards the eyes when held
    # before them, the box shows its works and the open lid its writing. A text's node keeps only its depth, so the
    # writing sits on a plate that places and turns it.
    lid_writing = node("Time Plate", [0, -0.05, -0.68], rot=[-90, 0, 0], children=[
        writing("Time", [0, 0, 0], [150, 80], 44, "#f4dc8c", "%d:%02d" % (TARGET_HOUR, TARGET_MINUTE))])
    children = [clicked_model("Body", body, "models/music-box.gltf", [0, 0, 0], [0, 0.49, 0], [1.9, 0.98, 1.4], children=[
        model("Drum", "models/music-box-drum.gltf", [0, 0.3, 0.2]),
        node("Lid Hinge", [0, 0.8, 0.66], children=[model("Lid", "models/music-box-lid.gltf", [0, 0, 0]), lid_writing]),
        model("Crank", "models/music-box-crank.gltf", [0.98, 0.45, 0], active=False),
    ])]
    components = [
        {"type": "MusicBoxObject", "fields": {
            "_ObjectID": 16, "_require": "HandCrank", "analytics_message": "music_box",
            "_distanceFromCamera": 1.3, "_offsetYFromCamera": -0.9, "_rotationFromCamera": [-25, 180, 0],
            "_animation": ref(me, "MusicBoxAnimation"),
            "_ListenMessages": [ref(body, "ListenMessage")]}},
        {"type": "MusicBoxAnimation", "fields": {
            "_lid": ref_node(hinge), "_crank": ref_node(body + "/Crank"),
            "_turning": [ref_node(body + "/Drum"), ref_node(body + "/Crank")], "_turnAxis": [1, 0, 0]}},
    ]
    return node("Music Box", pos, rot=[0, yaw, 0], components=components, children=children)


def doll_table(group, room, at):
    """Stands the nesting doll on the table group at `at` (the group's space) and makes the group the doll: its top
    half swings open on a hinge at its right side and shows the picture piece, lying in the group, standing in its
    bottom half."""
    me = room + "/" + group["name"] + "/Doll"
    x, y, z = at
    # Upright in the bottom half, reaching above the click box of the bottom half so it is clicked once open.
    place_tool(child(group, "PictureMissing"), [x, y + 0.72, z], [x, y + 1.1, z], [1.2, 1.6, 0.3], rot_x=90)
    bottom = me + "/Bottom"
    top = clicked_model("Top", bottom + "/Hinge/Top", "models/doll-top.gltf", [-0.9, 0, 0], [0, 0.75, 0], [1.8, 2.3, 1.8])
    # The top half hangs from the bottom half, so the bottom's highlight is the whole doll's.
    group["children"].append(node("Doll", at, children=[
        clicked_model("Bottom", bottom, "models/doll-bottom.gltf", [0, 0, 0], [0, 0.45, 0], [1.8, 0.9, 1.8],
                      children=[node("Hinge", [0.9, 1.3, 0], children=[top])]),
    ]))
    group["components"] = [{"type": "MatroskaObject", "fields": {
        "_ObjectID": 17, "_pivot": ref_node(bottom + "/Hinge"),
        "_ListenMessages": [ref(bottom, "ListenMessage"), ref(bottom + "/Hinge/Top", "ListenMessage")]}}]
    return group
