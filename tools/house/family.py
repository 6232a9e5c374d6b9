"""The family in the house: the mother, the father, the grandmother and the dog, their ways and homes, and the door
companion on every door. build_house.py adds nodes() to the House root, wires the game controller's _npcs and gives
each door its companion (door_support); the look of each member is a model that fills its empty "Body" child.

Homes (house.md): the mother's in the kitchen, walking her line through the living room into the hall and back; the
father's armchair in the living room, and in the hard mode his line through the hall into the master bedroom; the
grandmother's in the master bedroom, with destinations in the kitchen, bathroom, living room, laundry and hall; the
dog by the gate in the yard. The lines follow linked waypoints of the house graph, so no leg crosses a wall.
"""

from rooms import DOOR_TOP, DOOR_WIDTH
from family_body import body, outlines
from scene import node, ref, ref_node

FAMILY = "House/Family"

# The mother's line: from the kitchen by the window through its door (cua2) and up the living room into the hall.
MOTHER_LINE = [(-37.5, 22.5), (-32.5, 22.5), (-27.5, 22.5), (-22.5, 22.5), (-17.5, 17.5), (-18, 15), (-12, 15),
               (-7.5, 17.5), (-7.5, 22.5), (-7.5, 27.5), (-7.5, 32.5), (-7.5, 37.5), (-7.5, 42.5), (-2.5, 47.5),
               (2.5, 52.5)]

# The father's line (hard mode): up out of his armchair, across the hall and through cua6 into the master bedroom.
# It ends short of the grandmother's home, so the two never stand inside each other there.
FATHER_LINE = [(-2, 28), (-2.5, 32.5), (2.5, 32.5), (7.5, 32.5), (12.5, 37.5), (17.5, 42.5), (22, 45), (28, 45),
               (32.5, 47.5)]
FATHER_ARMCHAIR = (-2, 28)

GRANDMOTHER_HOME = (38, 44)
GRANDMOTHER_PLACES = {
    "Kitchen": (-30, 24),
    "Bathroom": (-5, 72),
    "LivingRoom": (5, 10),
    "DryingRoom": (15, 72),
    "Hall": (10, 52),
}

DOG_HOME = (14, -44)

# Body heights and eye heights (1 unit = 0.2 m): a grown woman, a heavy man, an old woman, a dog.
BODIES = {
    "NPCMother": (8.3, 7.8, 1.1),
    "NPCFather": (9.0, 8.4, 1.4),
    "NPCGrany": (7.7, 7.2, 1.1),
    "NPCDog": (3.0, 2.5, 1.0),
}

VOICES = {"NPCMother": ("mother", 10), "NPCFather": ("father", 10), "NPCGrany": ("grandmother", 7)}


def way(name, points):
    """A way node: a line through the points on the floor, walked and never drawn."""
    return node(name, components=[{"type": "LineRenderer", "fields": {
        "Enabled": False, "Positions": [[x, 0, z] for x, z in points]}}])


def member(name, kind, at, yaw, fields):
    height, eyes, radius = BODIES[name]
    path = FAMILY + "/" + name
    behaviour = {"_viewCenter": ref_node(path + "/Eyes"), "animator": ref(path, "AnimationController")}
    if name in VOICES:
        speaker, count = VOICES[name]
        behaviour["_audioSource"] = ref(path, "AudioSource")
        behaviour["_clips"] = ["voice:%s/%d" % (speaker, i) for i in range(count)]
    behaviour.update(outlines(name, path))
    behaviour.update(fields)
    components = [
        {"type": "RigidBody", "fields": {"IsKinematic": True}},
        # A trigger, not a wall: doors and room volumes feel the member pass, the waypoints are laid out around
        # furniture only, and the member's own eyes see out of it.
        {"type": "CapsuleCollider", "fields": {"IsTrigger": True, "Center": [0, height / 2, 0], "Radius": radius,
                                               "Height": height}},
        {"type": "AudioSource", "fields": {"PlayOnAwake": False, "SpatialBlend": 1, "MinDistance": 6, "MaxDistance": 90}},
        {"type": "AnimationController", "fields": {}},
        {"type": kind, "fields": behaviour},
    ]
    children = [node("Eyes", [0, eyes, 0]), body(name, path)]
    return node(name, [at[0], 0, at[1]], rot=[0, yaw, 0], components=components, children=children)


# The hiding volumes of build_house.py's volumes() (x0, x1, y0, y1, z0, z1): the space below the living room's
# coffee table and the kitchen's dining table, and the inside of the hall's and the master bedroom's wardrobes.
HIDING_PLACES = {
    "Coffee Table": (0.5, 5.5, 0, 3.4, 17.5, 22.5),
    "Dining Table": (-30.5, -25.5, 0, 3.6, 12, 16),
    "Hall Wardrobe": (2, 9, 0, 11, 56, 59.5),
    "Master Bedroom Wardrobe": (28, 35, 0, 11, 56, 59.5),
}

# The boy counts as hidden once his body touches a hiding volume, so his body may reach one diameter (2 x 1.215)
# beyond it; each screen reaches that far, and a little more, around its volume.
BOY_REACH = 2.5

# Sight rays stop at every layer but the see-through one; the boy's aim and taps pass layer 2.
SIGHT_SCREEN_LAYER = 2


def sight_screens():
    """Unseen screens around the hiding places: a boy hidden in a wardrobe or under a table is out of every member's
    sight, though the wardrobes stand open and the tables have only legs. Triggers, so he walks through them, on the
    layer his aim looks through, so he can still use what lies beyond."""
    screens = []
    for name, (x0, x1, y0, y1, z0, z1) in HIDING_PLACES.items():
        x0, x1, z0, z1 = x0 - BOY_REACH, x1 + BOY_REACH, z0 - BOY_REACH, z1 + BOY_REACH
        screens.append(node(name, [(x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2], [x1 - x0, y1 - y0, z1 - z0],
                            layer=SIGHT_SCREEN_LAYER,
                            components=[{"type": "BoxCollider", "fields": {"IsTrigger": True}}]))
    return node("Sight Screens", children=screens)


def nodes():
    """The House/Family node: the location manager, the ways, the grandmother's places, the four members and the
    screens hiding the boy in his hiding places."""
    places = [node("Grandmother Home", [GRANDMOTHER_HOME[0], 0, GRANDMOTHER_HOME[1]])]
    places += [node("Grandmother " + room, [x, 0, z]) for room, (x, z) in GRANDMOTHER_PLACES.items()]
    members = [
        member("NPCGrany", "NPCGrany", GRANDMOTHER_HOME, 270, {}),
        member("NPCMother", "NPCMother", MOTHER_LINE[0], 90, {"_lineObject": ref_node(FAMILY + "/Mother Way")}),
        member("NPCFather", "NPCFather", FATHER_ARMCHAIR, 180, {}),
        member("NPCDog", "NPCDog", DOG_HOME, 270, {}),
    ]
    manager = {"type": "LocationManager", "fields": {
        "_granyHome": ref_node(FAMILY + "/Grandmother Home"),
        "_granyPlaces": [ref_node(FAMILY + "/Grandmother " + room) for room in GRANDMOTHER_PLACES],
        "_fatherWay": ref_node(FAMILY + "/Father Way"),
    }}
    children = [way("Mother Way", MOTHER_LINE), way("Father Way", FATHER_LINE)] + places + members + [sight_screens()]
    return node("Family", components=[manager], children=children)


def npcs():
    """The game controller's _npcs: the grandmother first (her way home starts from the waypoint nearest to it)."""
    return [ref_node(FAMILY + "/" + name) for name in ("NPCGrany", "NPCMother", "NPCFather", "NPCDog")]


LEAF_WIDTH = 4.6
LEAF_TOP = 10.38


def jambs(along):
    """Solid strips closing the cracks between a shut leaf and its doorway, which the frame (drawn only) leaves
    open: a sight ray grazing past the leaf's edge would see through a shut door."""
    crack = (DOOR_WIDTH - LEAF_WIDTH) / 2 + 0.1
    edge = LEAF_WIDTH / 2 - 0.05 + crack / 2
    top = (DOOR_TOP - LEAF_TOP) + 0.1
    if along == "z":
        sides = [([0, DOOR_TOP / 2, s * edge], [0.3, DOOR_TOP, crack]) for s in (-1, 1)]
        head = ([0, LEAF_TOP - 0.05 + top / 2, 0], [0.3, top, DOOR_WIDTH])
    else:
        sides = [([s * edge, DOOR_TOP / 2, 0], [crack, DOOR_TOP, 0.3]) for s in (-1, 1)]
        head = ([0, LEAF_TOP - 0.05 + top / 2, 0], [DOOR_WIDTH, top, 0.3])
    parts = sides + [head]
    names = ["Jamb L", "Jamb R", "Jamb Head"]
    return [node(n, c, components=[{"type": "BoxCollider", "fields": {"Size": s}}]) for n, (c, s) in zip(names, parts)]


def door_support(door, along):
    """Gives a door node its companion: a trigger volume over the doorway, reaching 4 units into each room, on the
    layer sight rays pass through; a leaf door also gets its jambs."""
    size = [8, 10, 5.2] if along == "z" else [5.2, 10, 8]
    door["layer"] = 29
    if door["name"] != "Gate":
        door["children"] = door["children"] + jambs(along)
    door["components"] = door["components"] + [
        {"type": "BoxCollider", "fields": {"IsTrigger": True, "Center": [0, 5, 0], "Size": size}},
        {"type": "DoorSupport", "fields": {}},
    ]
    return door
