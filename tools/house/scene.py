"""Small builders for scene-file nodes: boxes, lights, trigger volumes, clickable parts and materials."""

MATERIALS = {
    "wood floor": {"color": "#9a7452", "texture": "WoodFloor", "tiling": [6, 6]},
    "dark wood": {"color": "#5a3e2b", "texture": "WoodFloor", "tiling": [1, 1]},
    "light wood": {"color": "#a8845e", "texture": "WoodFloor", "tiling": [1, 1]},
    "planks": {"color": "#6e5238", "texture": "WoodFloor", "tiling": [4, 2]},
    "tiles": {"color": "#948f84", "texture": "Tiles", "tiling": [8, 8]},
    "wall tiles": {"color": "#7e8a8a", "texture": "Tiles", "tiling": [6, 3]},
    "wallpaper": {"color": "#9c8c74", "texture": "Wallpaper", "tiling": [4, 2]},
    "bedroom wallpaper": {"color": "#7f8a9c", "texture": "Wallpaper", "tiling": [4, 2]},
    "rose wallpaper": {"color": "#9a7e7c", "texture": "Wallpaper", "tiling": [4, 2]},
    "carpet": {"color": "#7c5a4a", "texture": "Carpet", "tiling": [5, 5]},
    "carpet patch": {"color": "#7c5a4a", "texture": "Carpet", "tiling": [1.2, 1.3]},
    "bedroom wallpaper patch": {"color": "#7f8a9c", "texture": "Wallpaper", "tiling": [1.1, 2]},
    "plaster": {"color": "#b8b2a6", "texture": "Plaster", "tiling": [4, 4]},
    "concrete": {"color": "#77746e", "texture": "Noise", "tiling": [6, 6]},
    "metal": {"color": "#a0a4aa", "texture": "Metal"},
    "dark metal": {"color": "#4a4e56", "texture": "Metal"},
    "fabric": {"color": "#6a2e2e", "texture": "Fabric"},
    "blue fabric": {"color": "#3e4e6e", "texture": "Fabric"},
    "linen": {"color": "#c8c0ae", "texture": "Fabric"},
    "grass": {"color": "#2c3a26", "texture": "Noise", "tiling": [20, 20]},
    "stone": {"color": "#6c6a66", "texture": "Noise", "tiling": [4, 4]},
    "porcelain": {"color": "#e4e2dc", "texture": "Plaster"},
    "door": {"color": "#7a5236", "texture": "WoodFloor", "tiling": [1, 2]},
    "gold": {"color": "#d6b45a", "texture": "Metal"},
    "silver": {"color": "#c8ccd2", "texture": "Metal"},
    "brass": {"color": "#b08a3e", "texture": "Metal"},
    "red": {"color": "#a8322c", "texture": "Metal"},
    "paper": {"color": "#efe6cc", "texture": "Plaster"},
    "cloth": {"color": "#d8c89a", "texture": "Fabric"},
    "glass": {"color": "#0b1020", "unlit": True},
    "mirror": {"color": "#5c6872", "texture": "Metal"},
    "lamp": {"color": "#ffe2b0", "emission": "#ffcf8a", "emissionStrength": 2, "unlit": True},
    "candle": {"color": "#ece2c8", "texture": "Plaster"},
}


def material(name):
    return dict({"name": name}, **MATERIALS[name])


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
    comps = [{"type": "Light", "fields": {"Type": "Point", "Color": color, "Intensity": intensity, "Range": rng}}]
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
