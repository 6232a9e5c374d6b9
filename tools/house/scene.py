"""Small builders for scene-file nodes: boxes, lights, trigger volumes, clickable parts and materials."""

# Colours here are written as they should look on screen; the renderer works in linear light, so
# material() and light() square them (the renderer's own gamma 2) before they go into the scene.
MATERIALS = {
    "wood floor": {"color": "#8a6c50", "texture": "WoodFloor", "tiling": [6, 6]},
    "dark wood": {"color": "#7a5c48", "texture": "WoodGrain", "tiling": [1, 1]},
    "light wood": {"color": "#b89676", "texture": "WoodGrain", "tiling": [1, 1]},
    "planks": {"color": "#7a6450", "texture": "WoodFloor", "tiling": [4, 2]},
    "tiles": {"color": "#7c7a74", "texture": "Tiles", "tiling": [8, 8]},
    "wall tiles": {"color": "#6c7a7a", "texture": "Tiles", "tiling": [6, 3]},
    "wallpaper": {"color": "#a09078", "texture": "Wallpaper", "tiling": [4, 2]},
    "bedroom wallpaper": {"color": "#8a98aa", "texture": "Wallpaper", "tiling": [4, 2]},
    "rose wallpaper": {"color": "#a88c88", "texture": "Wallpaper", "tiling": [4, 2]},
    "carpet": {"color": "#8a6a5a", "texture": "Carpet", "tiling": [5, 5]},
    "runner": {"color": "#7a5a4e", "texture": "Carpet", "tiling": [1, 2]},
    "dark glass": {"color": "#4c5c5a", "texture": "Metal"},
    "car glass": {"color": "#262c34", "texture": "Metal"},
    "carpet patch": {"color": "#8a6a5a", "texture": "Carpet", "tiling": [1.2, 1.3]},
    "bedroom wallpaper patch": {"color": "#8a98aa", "texture": "Wallpaper", "tiling": [1.1, 2]},
    "plaster": {"color": "#b0aaa0", "texture": "Plaster", "tiling": [4, 4]},
    "kitchen paint": {"color": "#969c88", "texture": "Plaster", "tiling": [4, 2]},
    "ceiling": {"color": "#8c8880", "texture": "Plaster", "tiling": [3, 3]},
    "skirting": {"color": "#5a4434", "texture": "WoodFloor", "tiling": [4, 0.2]},
    "concrete": {"color": "#8a8884", "texture": "Concrete", "tiling": [3, 3]},
    "siding": {"color": "#7c8486", "texture": "Siding", "tiling": [10, 2]},
    "roof": {"color": "#3c3a3c", "texture": "Siding", "tiling": [30, 6]},
    "metal": {"color": "#a0a4aa", "texture": "Metal"},
    "dark metal": {"color": "#4e525a", "texture": "Metal"},
    "car paint": {"color": "#6a2a26", "texture": "Metal"},
    "chrome": {"color": "#b8bcc2", "texture": "Metal"},
    "tyre": {"color": "#262628", "texture": "Fabric"},
    "fabric": {"color": "#7a3a36", "texture": "Fabric"},
    "blue fabric": {"color": "#56668a", "texture": "Fabric"},
    "green fabric": {"color": "#5a6e52", "texture": "Fabric"},
    "linen": {"color": "#c8c0ae", "texture": "Fabric"},
    "grass": {"color": "#7a8a70", "texture": "Grass", "tiling": [24, 24]},
    "stone": {"color": "#8a8680", "texture": "Concrete", "tiling": [2, 6]},
    "fence": {"color": "#6e5a4a", "texture": "WoodFloor", "tiling": [8, 1]},
    "bark": {"color": "#3e3430", "texture": "WoodFloor", "tiling": [0.5, 2]},
    "leaves": {"color": "#4a5a40", "texture": "Grass", "tiling": [2, 2]},
    "porcelain": {"color": "#d8d6d0", "texture": "Plaster"},
    "door": {"color": "#9a7456", "texture": "DoorPanel", "tiling": [1, 1]},
    "gold": {"color": "#d6b45a", "texture": "Metal"},
    "silver": {"color": "#c8ccd2", "texture": "Metal"},
    "brass": {"color": "#b89650", "texture": "Metal"},
    "red": {"color": "#a8423a", "texture": "Metal"},
    "paper": {"color": "#e8e0c8", "texture": "Plaster"},
    "canvas": {"color": "#6a6450", "texture": "Fabric"},
    "cloth": {"color": "#d8c89a", "texture": "Fabric"},
    "glass": {"color": "#8c96aa", "texture": "NightGlass", "unlit": True},
    "mirror": {"color": "#7c8a96", "texture": "Metal"},
    "lamp": {"color": "#ffe2b0", "emission": "#ffc880", "emissionStrength": 1.5, "unlit": True},
    "moon": {"color": "#e0e6ee", "texture": "Concrete", "emission": "#8896b4", "emissionStrength": 1.5, "unlit": True},
    "candle": {"color": "#ece2c8", "texture": "Plaster"},
}


def linear(hex_colour):
    """The colour in the renderer's linear light: each channel squared."""
    h = hex_colour.lstrip("#")
    return "#" + "".join("%02x" % round((int(h[i:i + 2], 16) / 255.0) ** 2 * 255) for i in (0, 2, 4))


PATTERNED = {"tiles", "wall tiles", "wallpaper", "bedroom wallpaper", "rose wallpaper"}


def scaled(name, u_len, v_len, reference=(36.0, 13.5)):
    """The material's variant whose texture repeats as often on a face u_len by v_len as the material's own
    tiling does on a face of the reference size, so wall and floor pieces of any size share one pattern scale.
    Only patterns whose scale the eye compares (tiles, wallpaper) get variants, rounded to whole repeats:
    each variant costs a draw call per room."""
    if name not in PATTERNED:
        return name
    base = MATERIALS[name]
    tx, ty = base.get("tiling", [1, 1])
    tu = max(1, round(u_len / reference[0] * tx))
    tv = max(1, round(v_len / reference[1] * ty))
    if [tu, tv] == [tx, ty]:
        return name
    key = f"{name} {tu:g}x{tv:g}"
    MATERIALS.setdefault(key, dict(base, tiling=[tu, tv]))
    return key


def material(name):
    m = dict({"name": name}, **MATERIALS[name])
    for key in ("color", "emission"):
        if key in m:
            m[key] = linear(m[key])
    return m


def renderer(mat, static=True, primitive="Box"):
    return {"type": "MeshRenderer", "fields": {"Primitive": primitive, "Static": static, "SharedMaterial": material(mat)}}


def node(name, pos=None, scale=None, rot=None, layer=None, tag=None, active=None, components=None, children=None):
    n = {"name": name}
    if tag is not None:
        n["tag"] = tag
    if layer is not None:
        n["layer"] = layer
    if active is not None:
        n["active"] = active
    if pos is not None:
        n["position"] = [round(v, 3) for v in pos]
    if rot is not None:
        n["rotation"] = rot
    if scale is not None:
        n["scale"] = [round(v, 3) for v in scale]
    if components:
        n["components"] = components
    if children:
        n["children"] = children
    return n


def box(name, center, size, mat, collider=True, static=True, layer=None, rot=None, primitive="Box"):
    comps = [renderer(mat, static, primitive)]
    if collider:
        comps.append({"type": "BoxCollider", "fields": {}})
    return node(name, center, size, rot=rot, layer=layer, components=comps)


def aabb(name, x0, x1, y0, y1, z0, z1, mat, collider=True, layer=None):
    return box(name, [(x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2], [x1 - x0, y1 - y0, z1 - z0], mat, collider, layer=layer)


def trigger(name, x0, x1, y0, y1, z0, z1, extra=None):
    comps = [{"type": "BoxCollider", "fields": {"IsTrigger": True}}]
    if extra:
        comps.append(extra)
    return node(name, [(x0 + x1) / 2, (y0 + y1) / 2, (z0 + z1) / 2], [x1 - x0, y1 - y0, z1 - z0], layer=29, components=comps)


def light(name, pos, color, intensity, rng, bulb=None):
    comps = [{"type": "Light", "fields": {"Type": "Point", "Color": linear(color), "Intensity": intensity, "Range": rng}}]
    children = None
    if bulb:
        children = [box("Bulb", [0, 0, 0], bulb, "lamp", collider=False)]
    return node(name, pos, components=comps, children=children)


def ref_node(path):
    return {"node": path}


def ref(path, typ):
    return {"component": path, "type": typ}


def clickable(name, path, pos, scale, mat, rot=None, collider_size=None, static=False):
    """A part the aim can click: collider, receiver, outline; on layer 8 tagged "Static Object"."""
    col = {"type": "BoxCollider", "fields": {}}
    if collider_size:
        col["fields"]["Size"] = collider_size
    comps = [
        renderer(mat, static),
        col,
        {"type": "ListenMessage", "fields": {"_meshRenderer": ref(path, "MeshRenderer")}},
        {"type": "Outline", "fields": {"Color": "#ffd36a", "Width": 5, "Enabled": False}},
    ]
    return node(name, pos, scale, rot=rot, layer=8, tag="Static Object", components=comps)


def writing(name, pos, size, font_size, color, text, unit=0.01):
    """Words drawn on a surface, read from the side its parent's -Z faces; size and font in text units."""
    return node(name, pos, components=[
        {"type": "RectTransform", "fields": {"SizeDelta": size}},
        {"type": "Text", "fields": {"Value": text, "FontSize": font_size, "Color": color, "Alignment": "MiddleCenter"}},
        {"type": "WorldText", "fields": {"UnitSize": unit}},
    ])
