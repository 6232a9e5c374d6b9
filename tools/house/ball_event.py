"""The attic's ball-shooting event: the toy bin whose aim shows the HUD's join button. furnish.py adds it to the attic;
the targets it starts shooting at are the attic's "Ball Shoot" group."""

from scene import box, node, ref

BIN = "House/GarretRoom/Ball Game"
DESCRIPTION = "A ball game. Shoot every target for a gas spray."


def attic(floor):
    """The bin on the attic floor, clear of the hatch and of the crates. The aim meets the box round it, so that node
    carries the event's trigger and stays; the bin with its balls and its outline is what hides while the event runs."""
    bin_body = node("Bin", [0, 0, 0], [2.4, 1.4, 1.6], components=[
        {"type": "MeshRenderer", "fields": {"Primitive": "Box", "Static": False, "SharedMaterial": {
            "name": "toy bin", "color": "#3c5a7a", "texture": "Metal"}}},
        {"type": "Outline", "fields": {"Color": "#ffd36a", "Width": 5, "Enabled": False}}])
    balls = [box(f"Ball {i}", [x, 0.98, z], [0.55, 0.55, 0.55], mat, collider=False, static=False, primitive="Sphere")
             for i, (x, z, mat) in enumerate(((-0.6, -0.2, "red"), (0.3, 0.15, "gold"), (0.0, -0.3, "blue fabric")))]
    return [node("Ball Game", [-27, floor + 0.7, 44], components=[
        {"type": "BoxCollider", "fields": {"Size": [2.4, 1.4, 1.6]}},
        {"type": "ListenEvent", "fields": {"_Event": "Ball Shoot", "_object": {"node": BIN + "/Toys"},
                                           "outlines": [ref(BIN + "/Toys/Bin", "Outline")], "_Description": DESCRIPTION}},
    ], children=[node("Toys", [0, 0, 0], children=[bin_body] + balls)])]
