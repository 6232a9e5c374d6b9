"""The attic's ball-shooting event: the toy bin whose aim shows the HUD's join button. furnish.py adds it to the attic;
the targets it starts shooting at are the attic's "Ball Shoot" group."""

from scene import box, node, ref

BIN = "House/GarretRoom/Ball Game"
DESCRIPTION = "A ball game. Shoot every target for a gas spray."


def attic(floor):
    """The bin on the attic floor a few steps before the targets, clear of the hatch and of the crates. The aim meets
    its box, so that node carries the event's trigger; the bin's outline is the highlight. While the event runs its
    balls are out of it (hidden) and the empty bin stays where it stands."""
    bin_body = node("Bin", [0, 0, 0], [2.4, 1.4, 1.6], components=[
        {"type": "MeshRenderer", "fields": {"Primitive": "Box", "Static": False, "SharedMaterial": {
            "name": "toy bin", "color": "#3c5a7a", "texture": "Metal"}}},
        {"type": "Outline", "fields": {"Color": "#ffd36a", "Width": 5, "Enabled": False}}])
    balls = [box(f"Ball {i}", [x, 0.98, z], [0.55, 0.55, 0.55], mat, collider=False, static=False, primitive="Sphere")
             for i, (x, z, mat) in enumerate(((-0.6, -0.2, "red"), (0.3, 0.15, "gold"), (0.0, -0.3, "blue fabric")))]
    return [node("Ball Game", [-30, floor + 0.7, 48.5], components=[
        {"type": "BoxCollider", "fields": {"Size": [2.4, 1.4, 1.6]}},
        {"type": "ListenEvent", "fields": {"_Event": "Ball Shoot", "_object": {"node": BIN + "/Balls"},
                                           "outlines": [ref(BIN + "/Bin", "Outline")], "_Description": DESCRIPTION}},
    ], children=[bin_body, node("Balls", [0, 0, 0], children=balls)])]
