#!/usr/bin/env python3
"""Writes the family's character prefabs, content/prefabs/npc/{mother,father,grandmother,dog}.json.

Each prefab is the member's skeleton of joint nodes, one limb model on each (made by `./play author models`,
src/Stillhouse/Authoring/Models/PeopleModels.cs and DogModels.cs), with an AnimationController and a
CharacterPose on the root. The lengths here are the models' own (PersonFigure's constants times the figure's
scale), so every limb starts where the one above it ends. Run from the repository root.
"""
import json
import os

# name, scale, girth: as PeopleModels' figures.
PEOPLE = [("mother", "Mother", 1.0, 1.0), ("father", "Father", 1.07, 1.3), ("grandmother", "Grandmother", 0.93, 1.05)]

HIP_HEIGHT = 4.5      # ankle 0.4 + shin 2.0 + thigh 2.0 + the hip joint's 0.1 below the hips' middle
WAIST = 0.4
NECK = 2.05           # PersonFigure.TorsoLength
SHOULDER_X, SHOULDER_Y = 0.92, 1.85
THIGH_X, THIGH_Y = 0.45, -0.1
THIGH, SHIN = 2.0, 2.0
UPPER_ARM, FOREARM = 1.45, 1.3


def r(value):
    return round(value, 4)


def limb(name, position, model, children=()):
    node = {"name": name, "position": [r(p) for p in position],
            "components": [{"type": "MeshRenderer", "fields": {"Model": model}}]}
    if children:
        node["children"] = list(children)
    return node


def person(file, rig, s, g):
    m = lambda part: "models/people/%s-%s.gltf" % (file, part)
    def arm(side, sign):
        return limb("Upper Arm " + side, (sign * SHOULDER_X * s * g, SHOULDER_Y * s, 0), m("upper-arm"), [
            limb("Forearm " + side, (0, -UPPER_ARM * s, 0), m("forearm"), [
                limb("Hand " + side, (0, -FOREARM * s, 0), m("hand"))])])
    def leg(side, sign):
        return limb("Thigh " + side, (sign * THIGH_X * s * g, THIGH_Y * s, 0), m("thigh"), [
            limb("Shin " + side, (0, -THIGH * s, 0), m("shin"), [
                limb("Foot " + side, (0, -SHIN * s, 0), m("foot"))])])
    hips = limb("Hips", (0, HIP_HEIGHT * s, 0), m("hips"), [
        limb("Torso", (0, WAIST * s, 0), m("torso"), [
            limb("Head", (0, NECK * s, 0), m("head")), arm("L", -1), arm("R", 1)]),
        leg("L", -1), leg("R", 1)])
    return root(rig, [{"name": "Upper Body", "components": [{"type": "AnimationController", "fields": {}}]}, hips],
                upper_body=True)


def dog():
    m = lambda part: "models/people/dog-%s.gltf" % part
    def leg(end, side, sign, z, y):
        return limb("%s Upper Leg %s" % (end, side), (sign * 0.36, y, z), m("upper-leg"), [
            limb("%s Lower Leg %s" % (end, side), (0, -1.0, 0), m("lower-leg"))])
    body = limb("Trunk", (0, 2.3, 0), m("body"), [
        limb("Head", (0, 0.7, 1.6), m("head"), [limb("Jaw", (0, 0.02, 0.45), m("jaw"))]),
        limb("Tail", (0, 0.3, -1.45), m("tail")),
        leg("Front", "L", -1, 1.0, -0.25), leg("Front", "R", 1, 1.0, -0.25),
        leg("Back", "L", -1, -1.0, -0.2), leg("Back", "R", 1, -1.0, -0.2)])
    return root("Dog", [body], upper_body=False)


def root(rig, children, upper_body):
    fields = {"Rig": rig, "_animator": {"component": ".", "type": "AnimationController"}}
    if upper_body:
        fields["_upperBody"] = {"component": "Upper Body", "type": "AnimationController"}
    return {"name": rig, "components": [
        {"type": "AnimationController", "fields": {}},
        {"type": "CharacterPose", "fields": fields}], "children": children}


HEADER = ("// The %s, posed by CharacterPose from the AnimationController beside it (triggers named as the state they\n"
          "// enter). Written by tools/people/build_prefabs.py; the feet stand at the origin, the face looks along +Z.\n")


def main():
    folder = os.path.join("content", "prefabs", "npc")
    os.makedirs(folder, exist_ok=True)
    prefabs = [(f, person(f, rig, s, g)) for f, rig, s, g in PEOPLE] + [("dog", dog())]
    for file, prefab in prefabs:
        with open(os.path.join(folder, file + ".json"), "w", encoding="utf-8") as out:
            out.write(HEADER % file)
            out.write(json.dumps(prefab, indent=1))
            out.write("\n")


if __name__ == "__main__":
    main()
