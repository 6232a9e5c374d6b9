"""The painted arrows on the floor along the way of the first missions: out of the boy's room, across the hall to
the bathroom, and back down the hall to the kitchen. Each arrow's node stands at the height of the boy's own node
(its paint on the floor below), so its DirectionArrowHandle takes it away when he walks within 3 of it.
"""

import math

from scene import MATERIALS, box, node

ROOT = "Arrows"
BOY_HEIGHT = 4.05
PAINT_HEIGHT = 0.03

MATERIALS.setdefault("arrow paint", {"color": "#e8c26a", "emission": "#b08a3a", "emissionStrength": 0.6, "unlit": True})

# (name, x, z, towards x, towards z): each arrow points from its place towards the next turn of the way.
ARROWS = [
    ("To the Door", -20, 44, -15, 45),
    ("Hall North", -9, 48, -5, 57),
    ("Bathroom Door", -5, 55, -5, 60),
    ("Hall South", -8, 24, -12, 16),
    ("Kitchen Door", -11, 15, -15, 15),
]


def arrow(name, x, z, to_x, to_z):
    yaw = math.degrees(math.atan2(to_x - x, to_z - z)) % 360
    y = PAINT_HEIGHT / 2 - BOY_HEIGHT
    thin = PAINT_HEIGHT
    # A shaft and a chevron head pointing along the node's +Z.
    parts = [box("Shaft", [0, y, -0.5], [0.45, thin, 2.0], "arrow paint", collider=False, static=False),
             box("Head L", [-0.42, y + 0.001, 0.75], [0.45, thin, 1.5], "arrow paint", collider=False, static=False, rot=[0, 45, 0]),
             box("Head R", [0.42, y + 0.001, 0.75], [0.45, thin, 1.5], "arrow paint", collider=False, static=False, rot=[0, -45, 0])]
    return node(name, [x, BOY_HEIGHT, z], rot=[0, round(yaw, 2), 0], components=[{"type": "DirectionArrowHandle", "fields": {}}],
                children=parts)


def nodes():
    return node(ROOT, children=[arrow(*entry) for entry in ARROWS])
