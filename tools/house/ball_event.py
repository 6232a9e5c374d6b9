"""The attic's ball-shooting event: the toy bin whose aim shows the HUD's join button. furnish.py adds it to the attic;
the targets it starts shooting at are the attic's "Ball Shoot" group."""

from scene import node, ref

BIN = "House/GarretRoom/Ball Game"
DESCRIPTION = "A ball game. Shoot every target for a gas spray."


def outline():
    return {"type": "Outline", "fields": {"Color": "#ffd36a", "Width": 5, "Enabled": False}}


def attic(floor):
    """The bin on the attic floor a few steps before the targets, clear of the hatch and of the crates. The aim meets
    its box, so that node carries the event's trigger; the bin's outline is the highlight, and the balls heaped on it
    carry one too, as they stand in front of its back and would else show as the highlight's flat colour. While the
    event runs its balls are out of it (hidden) and the empty bin stays where it stands."""
    bin_body = node("Bin", [0, 0, 0], components=[
        {"type": "MeshRenderer", "fields": {"Model": "models/toy-chest.gltf", "Static": False}},
        outline()])
    return [node("Ball Game", [-30, floor + 0.7, 48.5], components=[
        {"type": "BoxCollider", "fields": {"Size": [2.4, 1.4, 1.6]}},
        {"type": "ListenEvent", "fields": {"_Event": "Ball Shoot", "_object": {"node": BIN + "/Balls"},
                                           "outlines": [ref(BIN + "/Bin", "Outline"), ref(BIN + "/Balls", "Outline")],
                                           "_Description": DESCRIPTION}},
    ], children=[bin_body, node("Balls", [0, 0.7, 0], components=[
        {"type": "MeshRenderer", "fields": {"Model": "models/toy-balls.gltf", "Static": False}}, outline()])])]


def targets(floor):
    """The boards the balls are shot at, on layer 9 where the weapon's ray looks; each stands on its own post on
    the floor, the board's collider kept to the board."""
    models = ("models/toy-target-low.gltf", "models/toy-target-mid.gltf", "models/toy-target-high.gltf")
    return [node(f"Target {i}", [x, floor + 2 + i, 52], layer=9, components=[
        {"type": "MeshRenderer", "fields": {"Model": models[i], "Static": False}},
        {"type": "BoxCollider", "fields": {"Size": [1.6, 1.6, 0.4]}}])
        for i, x in enumerate((-36, -30, -24))]
