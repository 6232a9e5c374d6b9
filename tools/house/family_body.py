"""The look of each family member: its character prefab (content/prefabs/npc) written out as the member's "Body"
child, with the pose pointed at the member's own AnimationController, the one its behaviour sets triggers on, and
one highlight over all its limbs for the member's outlines.

The prefab's own controller is dropped: two controllers would split the triggers and the pose would follow the
one nobody sets. The prefabs stand on their feet at the origin and look along +Z, the way a member walks, so the
body needs no offset or turn of its own.
"""

import json
import os

from scene import ref

PREFABS = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "prefabs", "npc")
PREFAB_OF = {"NPCMother": "mother", "NPCFather": "father", "NPCGrany": "grandmother", "NPCDog": "dog"}

# The grandmother's home lies on the master bedroom's rug: her feet stand on its top, not sunk into it (a rug's
# thickness over a bare floor is too thin to see).
RUG_TOP = 0.06
LIFT = {"NPCGrany": RUG_TOP}

OUTLINE = {"type": "Outline", "fields": {"Color": "#ffd36a", "Width": 5, "Enabled": False}}


def prefab(name):
    """The prefab file's node tree; its leading '//' comment lines are not JSON."""
    with open(os.path.join(PREFABS, name + ".json")) as f:
        lines = [line for line in f if not line.lstrip().startswith("//")]
    return json.loads("".join(lines))


def body(name, path):
    """The member's "Body" node: the prefab's joint tree under its pose, driven by the controller on `path`."""
    tree = prefab(PREFAB_OF[name])
    pose = next(c for c in tree["components"] if c["type"] == "CharacterPose")
    fields = dict(pose["fields"])
    fields["_animator"] = ref(path, "AnimationController")
    if "_upperBody" in fields:
        fields["_upperBody"] = ref(path + "/Body/Upper Body", "AnimationController")
    components = [{"type": "CharacterPose", "fields": fields}]
    if name != "NPCDog":
        components.append(OUTLINE)
    body_node = {"name": "Body", "components": components, "children": tree.get("children", [])}
    if name in LIFT:
        body_node["position"] = [0, LIFT[name], 0]
    return body_node


def outlines(name, path):
    """The behaviour's outlines field: the body's one highlight (the dog's behaviour has none)."""
    return {} if name == "NPCDog" else {"outlines": [ref(path + "/Body", "Outline")]}
