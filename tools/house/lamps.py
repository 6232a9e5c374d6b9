"""The house's lamps as models (content/models/lamp-*.gltf, made by './play author models'), each with its point
light in the bulb. A hanging lamp's light stays where the room puts it; a cord runs from its fitting up to a rose
on the ceiling. A standing lamp is placed by the point it stands on and its light goes into its bulb. Every lamp
node carries the Light and a child "Lamp" showing the model, whose "Bulb" part holds the light."""

from scene import linear, node

# Hanging kinds: model and the height of its fitting's top above the bulb's centre, where the cord starts.
HANGING = {
    "ceiling": ("models/lamp-ceiling.gltf", 0.42),
    "glass": ("models/lamp-ceiling-glass.gltf", 0.42),
    "globe": ("models/lamp-globe.gltf", 0.42),
    "pendant": ("models/lamp-pendant.gltf", 0.6),
    "bulb": ("models/lamp-bare-bulb.gltf", 0.42),
}
# Standing kinds: model and where its bulb's centre sits over the point it stands on (in the lamp's own frame).
STANDING = {
    "bedside": ("models/lamp-bedside.gltf", (0.0, 1.2, 0.0)),
    "desk": ("models/lamp-desk.gltf", (0.0, 1.05, -0.3)),
    "floor": ("models/lamp-floor.gltf", (0.0, 7.35, 0.0)),
}
ROSE_DEPTH = 0.16


def _light(name, pos, color, intensity, rng, children):
    comps = [{"type": "Light", "fields": {"Type": "Point", "Color": linear(color), "Intensity": intensity, "Range": rng}}]
    return node(name, pos, components=comps, children=children)


def _model(name, model, pos, scale=None):
    return node(name, pos, scale, components=[{"type": "MeshRenderer", "fields": {"Model": model, "Static": True}}])


def hanging(name, kind, pos, color, intensity, rng, ceiling=13.5):
    """A lamp hanging from the ceiling at height ceiling, its bulb (and light) at pos."""
    model, fitting_top = HANGING[kind]
    drop = ceiling - pos[1]
    cord = drop - fitting_top - ROSE_DEPTH + 0.02
    if cord < 0.02:
        raise ValueError(f"{name}: the bulb at {pos[1]} hangs too close under the ceiling at {ceiling}")
    return _light(name, pos, color, intensity, rng, [
        _model("Lamp", model, [0, 0, 0]),
        _model("Cord", "models/lamp-cord.gltf", [0, fitting_top, 0], [1, cord, 1]),
        _model("Rose", "models/ceiling-rose.gltf", [0, drop, 0]),
    ])


def standing(name, kind, base, color, intensity, rng):
    """A lamp standing on the point base; its light is in its bulb."""
    model, (bx, by, bz) = STANDING[kind]
    pos = [base[0] + bx, base[1] + by, base[2] + bz]
    return _light(name, pos, color, intensity, rng, [_model("Lamp", model, [-bx, -by, -bz])])


def lantern(name, pos, color, intensity, rng):
    """A lantern on a bracket, its bulb (and light) at pos, the wall 0.9 behind it along +z."""
    return _light(name, pos, color, intensity, rng, [_model("Lamp", "models/lamp-lantern.gltf", [0, 0, 0])])
