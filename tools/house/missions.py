"""The mission list of the house: the "Missions" root of the play scene with its MissionSystem.

Each task names the object that completes it (a PoolName member) and what that object reports when used, as the
objects of this house report it: a door its node name, furniture its node name and "Disable", a tool taken the
click it received (so a tool's task asks for nothing), an object held up before the eyes "JustLooks", the mirror
"None" once it is wiped. A task without parameters takes any report of its object.
"""

from scene import node

ROOT = "Missions"

# (label, [(text, target, params)]) in play order.
MISSIONS = [
    ("Leave your room", [
        ("Search your desk", "KeyBedroom", []),
        ("Open your bedroom door", "Door", ["cua10"]),
    ]),
    ("A light in the dark", [
        ("Look in the bathroom cabinet", "KeyCenter", []),
        ("Take the lighter from the kitchen cupboard", "Lighter", []),
    ]),
    ("The spice shelf", [
        ("Sort the spices in the kitchen", "SpicesSort", ["JustLooks"]),
        ("Take the hand crank", "HandCrank", []),
    ]),
    ("The music box", [
        ("Wind up the music box", "MusicBox", ["JustLooks"]),
    ]),
    ("The clock", [
        ("Set the pendulum clock", "PendulumClock", ["JustLooks"]),
        ("Take the necklace", "Necklace", []),
    ]),
    ("Grandma's room", [
        ("Take the silver key from the dummy", "KeySliver", []),
    ]),
    ("The laundry", [
        ("Open the laundry door", "Door", ["cua4"]),
        ("Take the cleaning cloth", "Rag", []),
    ]),
    ("The mirror", [
        ("Clean the bathroom mirror", "GlassBathroom", ["None"]),
        ("Open the locked room", "Door", ["cua5"]),
    ]),
    ("The attic", [
        ("Lower the attic stairs", "SwitchBedroom", []),
        ("Find what the doll hides", "PictureMissing", []),
    ]),
    ("The garage", [
        ("Open the wooden chest", "WoodenChest", ["JustLooks"]),
        ("Take the gold key", "KeyGold", []),
        ("Take the gate key", "KeyGate", []),
    ]),
    ("Escape", [
        ("Open the front door", "Door", ["cua1"]),
        ("Unlock the gate", "Door", ["Gate"]),
    ]),
]


def mission_datas():
    return [{"MissionID": label,
             "Missions": [{"MissionID": text, "MissionTarget": target, "MissionParams": params}
                          for text, target, params in tasks]}
            for label, tasks in MISSIONS]


def root():
    """Its own root: the list lives with the application and keeps its root across loads of the play scene."""
    return node(ROOT, components=[{"type": "MissionSystem", "fields": {"missionDatas": mission_datas()}}])
