"""The house's one-step puzzles: the candles in the attic, the bathroom mirror, the dummy in the master bedroom, the
picture and the switch in the boy's bedroom, and the attic ladder the switch lowers. Each function returns nodes of
one room (world coordinates, the room node at the origin); furnish.py adds them to its rooms."""

from scene import aabb, linear, node, ref, ref_node
from rooms import tool

# (path, component type) of each puzzle, for the registry of the house's objects.
OBJECTS = [
    ("House/Bedroom/Bedroom Switch", "SwitchBedroomObject"),
    ("House/Bedroom/Bedroom Picture", "PictureBedroomObject"),
    ("House/GarretRoom/Three Candles", "ThreeCandleObject"),
    ("House/MasterBedroom/Dress Form", "DummyObject"),
    ("House/Bathroom/Bathroom Mirror", "GlassObject"),
]

# The stairs' heights in their parent, down and up, as the switch moves them.
STAIRS_DOWN = -4.88
STAIRS_UP = 2.0
# The ladder's parent sits so that the lowered ladder stands on the bedroom floor.
LADDER_BASE = [-38.0, -STAIRS_DOWN, 39.3]
FLAME_WARM = linear("#ffb45a")


def model(name, file, pos=None, rot=None, scale=None, active=None, extra=None):
    """A node that shows a model of content/models; it moves with its puzzle, so it is not batched."""
    comps = [{"type": "MeshRenderer", "fields": {"Model": file, "Static": False}}]
    comps += extra or []
    return node(name, pos, scale=scale, rot=rot, active=active, components=comps)


def clicked_model(name, path, file, collider_center, collider_size, pos=None, rot=None, children=None, renderer=None):
    """A model part the aim can click: its box, its receiver and its highlight, on layer 8 tagged "Static Object".
    renderer: the path of the mesh renderer the receiver lights (the node's own by default)."""
    comps = [
        {"type": "MeshRenderer", "fields": {"Model": file, "Static": False}} if file else None,
        {"type": "BoxCollider", "fields": {"Center": collider_center, "Size": collider_size}},
        {"type": "ListenMessage", "fields": {"_meshRenderer": ref(renderer or path, "MeshRenderer")}},
        {"type": "Outline", "fields": {"Color": "#ffd36a", "Width": 5, "Enabled": False}},
    ]
    return node(name, pos, rot=rot, layer=8, tag="Static Object", components=[c for c in comps if c],
                children=children)


def bedroom():
    """The picture on the east wall (the gate's code written behind it) and the switch that lowers the attic
    ladder."""
    p = "House/Bedroom"
    picture = p + "/Bedroom Picture"
    # A direct child of the room, which sits at the origin: the picture's height is the same in the room and the world.
    parts = [node("Bedroom Picture", [-15.5, 8, 38.5], rot=[0, 90, 0], components=[{
        "type": "PictureBedroomObject", "fields": {
            "_ObjectID": 20, "_require": "PictureMissing", "_pictureMissing": ref_node(picture + "/Canvas/Piece"),
            "_ListenMessages": [ref(picture + "/Canvas", "ListenMessage")]}}],
        children=[clicked_model("Canvas", picture + "/Canvas", "models/bedroom-picture.gltf", [0, 0, -0.15],
                                [5.0, 3.6, 0.3], children=[model("Piece", "models/picture-piece.gltf", active=False)])]),
        model("Code 825", "models/paint-825.gltf", [-15.5, 7.15, 38.5], rot=[0, 90, 0])]
    switch = p + "/Bedroom Switch"
    # On the west wall beside the hatch, so that the ladder is in sight of whoever flips it.
    parts.append(node("Bedroom Switch", [-44.5, 6.25, 39], rot=[0, 270, 0], components=[{
        "type": "SwitchBedroomObject", "fields": {
            "_ObjectID": 22, "_touch": ref_node(switch + "/Plate/Toggle"),
            "_stairObjects": [ref_node("House/GarretRoom/Attic Ladder/Ladder")],
            "_ListenMessages": [ref(switch + "/Plate", "ListenMessage")]}}],
        children=[clicked_model("Plate", switch + "/Plate", "models/wall-switch.gltf", [0, 0, -0.2], [1.0, 1.3, 0.4],
                                children=[model("Toggle", "models/switch-toggle.gltf", [0, 0, 0.03], rot=[-18, 0, 0])])]))
    return parts


def attic_ladder():
    """A two-part loft ladder under the hatch: the upper part hangs in the hatch for good, the lower part (with the
    zone the boy climbs in) slides down past it to the floor and back up beside it. Up, its foot is out of the
    boy's reach and so is the zone. It belongs to the attic, which has no door and so stays shown all the way up,
    while the bedroom is hidden from the attic behind its shut door."""
    upper_foot = 6.8
    zone_top = 20.1
    # The climbing zone, 6 wide and 2 deep in front of the ladder, from the floor to above the attic floor when down.
    zone = {"name": "stair", "position": [0, zone_top / 2, -2.3], "scale": [6, zone_top, 2], "layer": 29,
            "components": [{"type": "BoxCollider", "fields": {"IsTrigger": True}}]}
    lower = node("Ladder", [0, STAIRS_UP, 0], children=[model("Lower", "models/attic-ladder.gltf"), zone])
    return node("Attic Ladder", LADDER_BASE, children=[
        model("Upper", "models/attic-ladder-upper.gltf", [0, upper_foot - LADDER_BASE[1], 0.3]),
        lower])


def attic():
    """Three candles on a crate by the north wall, far from the attic's lamp and window, and the chest's code
    painted on the wall above them, which shows only once they burn."""
    p = "House/GarretRoom"
    c = p + "/Three Candles"
    top = 18.0
    candles, flames = [], []
    for i, (x, size) in enumerate(((-1.1, 3.0), (0.0, 3.4), (1.1, 2.7))):
        candles.append(model(f"Candle {i}", "models/candle.gltf", [x, 0, 0.2], scale=[size, size, size]))
        flames.append(model(f"Flame {i}", "models/candle-flame.gltf", [x, 0.585 * size, 0.2], active=False, extra=[
            {"type": "Light", "fields": {"Type": "Point", "Color": FLAME_WARM, "Intensity": 2.0, "Range": 10}}]))
    return [aabb("Candle Crate", -21.5, -16.5, 15, top, 55, 59, "planks"),
            node("Three Candles", [-19, top, 57], components=[{"type": "ThreeCandleObject", "fields": {
                "_ObjectID": 33, "_require": "Lighter",
                # The boy's own lamp would read any paint on the wall, so the code shows with the flames.
                "_lights": [ref_node(c + f"/Flame {i}") for i in range(3)] + [ref_node(p + "/Code 319")],
                "_ListenMessages": [ref(c + "/Candles", "ListenMessage")]}}],
                children=[clicked_model("Candles", c + "/Candles", None, [0, 0.9, 0.2], [3.6, 2.0, 1.4],
                                        children=candles, renderer=c + "/Candles/Candle 1")] + flames),
            model("Code 319", "models/paint-319.gltf", [-19, 20.9, 59.5], active=False),
            attic_ladder()]


def bathroom():
    """The mirror over the sink: grime over the glass, the keypad's code written under it."""
    m = "House/Bathroom/Bathroom Mirror"
    return [node("Bathroom Mirror", [-3.3, 7.75, 84.5], components=[{"type": "GlassObject", "fields": {
        "_ObjectID": 30, "_require": "Rag",
        "_numbers": [ref(m + "/Digits", "MeshRenderer")], "_grime": [ref(m + "/Grime", "MeshRenderer")],
        "_ListenMessages": [ref(m + "/Glass", "ListenMessage")]}}],
        children=[clicked_model("Glass", m + "/Glass", "models/mirror.gltf", [0, 0, -0.15], [3.6, 4.8, 0.3]),
                  model("Digits", "models/mirror-digits.gltf", [0, 0.2, 0]),
                  model("Grime", "models/mirror-grime.gltf")])]


def dress_form():
    """The grandmother's dress form: the necklace hung on it shows, and the silver key appears on the hook of its
    stand, below the torso's click box so that it can be clicked itself."""
    p = "House/MasterBedroom/Dress Form"
    key = tool("KeySliver", 40, p + "/KeySliver", [0, 3.8, -0.3], [1.0, 1.0, 1.0], "silver", rot=[0, 90, -90],
               collider=[1.26, 0.6, 0.84], require_of="House/Doors/cua4")
    key["children"][0]["components"][0]["fields"] = {"Model": "models/key-silver.gltf", "Static": False}
    key["active"] = False
    return node("Dress Form", [41, 0, 56], components=[{"type": "DummyObject", "fields": {
        "_ObjectID": 39, "_require": "Necklace",
        "_Necklace": ref_node(p + "/Necklace Worn"), "_SliverKey": ref_node(p + "/KeySliver"),
        "_ListenMessages": [ref(p + "/Form", "ListenMessage")]}}],
        children=[clicked_model("Form", p + "/Form", "models/dress-form.gltf", [0, 7.2, 0], [2.1, 4.8, 1.6]),
                  node("Dummy place", [0, 6.5, -0.8]),
                  model("Necklace Worn", "models/necklace-worn.gltf", active=False),
                  key])
