"""The house's bigger furniture drawn by models of content/models (made by './play author models'): the sofa and
the armchair, the kitchen chairs and the desk chair, the beds and their nightstands, the bedroom wardrobe, the table legs, the fruit bowl, the books on the
desk and the dog's kennel.

Each piece keeps, as a plain box collider with nothing drawn and under the name the box had, the very collider the
boy walked against before; the model itself has none. Models stand on their origin with their front to -Z: yaw 90
turns the front to -X, 180 to +Z.
"""

from clutter import BOOKS, piece
from yard import model, solid

SOFA = "models/sofa.gltf"
ARMCHAIR = "models/armchair.gltf"
KITCHEN_CHAIR = "models/kitchen-chair.gltf"
BED_SINGLE = "models/bed-single.gltf"
BED_DOUBLE = "models/bed-double.gltf"
WARDROBE = "models/wardrobe.gltf"
NIGHTSTAND = "models/nightstand.gltf"
# The nightstand model's width, height and depth.
NIGHTSTAND_SIZE = (3.0, 3.0, 3.0)
FRUIT_BOWL = "models/fruit-bowl.gltf"
KENNEL = "models/kennel.gltf"
TABLE_LEG = "models/table-leg.gltf"
# The turned leg's own height and its widest diameter.
TABLE_LEG_SIZE = (3.0, 0.48)


def living_room_seats():
    """The sofa facing the coffee table from the east, the father's armchair facing south."""
    return [solid("Sofa Seat", 9, 13, 0, 2.2, 14, 26),
            model("Sofa", [11.25, 0, 20], SOFA, yaw=90),
            solid("Armchair Seat", -4, 0, 0, 2.2, 26, 30),
            model("Armchair", [-2, 0, 28.25], ARMCHAIR)]


def kitchen_chairs():
    """The chairs north and south of the dining table, each facing it."""
    return [solid("Chair N", -29.5, -26.5, 0, 2.2, 17.5, 20),
            model("Chair N Model", [-28, 0, 18.75], KITCHEN_CHAIR),
            solid("Chair S", -29.5, -26.5, 0, 2.2, 8, 10.5),
            model("Chair S Model", [-28, 0, 9.25], KITCHEN_CHAIR, yaw=180)]


def desk_chair():
    """The boy's chair at his desk, facing it: the kitchen's chair in the same wood."""
    return [solid("Chair Seat", -35, -32, 1.9, 2.3, 51.5, 54.5),
            solid("Chair Post", -33.8, -33.2, 0, 1.9, 52.7, 53.3),
            # Drawn a fifth deeper than the kitchen's, to fill the seat's collider.
            model("Chair", [-33.5, 0, 53.0], KITCHEN_CHAIR, yaw=180, scale=[1, 1, 1.2])]


def fruit_bowl(pos):
    return model("Fruit Bowl", pos, FRUIT_BOWL)


def bedroom_bed():
    """The boy's bed along the west wall, its head to the north."""
    return [solid("Bed Frame", -44.5, -37.5, 0, 2.2, 44, 56),
            model("Bed", [-41, 0, 50], BED_SINGLE)]


def bedroom_wardrobe():
    """The wardrobe by the door, its doors facing west into the room."""
    return [solid("Wardrobe", -19.5, -15.5, 0, 11, 50, 58),
            model("Wardrobe Model", [-17.5, 0, 54], WARDROBE, yaw=90)]


def nightstand(x0, x1, y1, z0, z1, yaw):
    """A nightstand filling the box from (x0, 0, z0) to (x1, y1, z1), its drawers facing as yaw turns them (90: -X,
    270: +X); its collider is that box."""
    across, deep = (z1 - z0, x1 - x0) if yaw in (90, 270) else (x1 - x0, z1 - z0)
    w, h, d = NIGHTSTAND_SIZE
    return [solid("Nightstand", x0, x1, 0, y1, z0, z1),
            model("Nightstand Model", [(x0 + x1) / 2, 0, (z0 + z1) / 2], NIGHTSTAND, yaw=yaw,
                  scale=[round(across / w, 3), round(y1 / h, 3), round(deep / d, 3)])]


def master_bed():
    """The parents' bed, its head against the east wall."""
    return [solid("Bed Frame", 45, 54.5, 0, 2.2, 38, 52),
            model("Bed", [49.75, 0, 45], BED_DOUBLE, yaw=90)]


def desk_books(pos):
    """A row of books on the desk, their spines towards the chair."""
    return piece("Books", BOOKS, pos, size=0.7)


def table_leg(name, x0, x1, z0, z1, height):
    """A turned leg filling the square from (x0, z0) to (x1, z1) up to height."""
    across = (x1 - x0) / TABLE_LEG_SIZE[1]
    return model(name, [(x0 + x1) / 2, 0, (z0 + z1) / 2], TABLE_LEG,
                 scale=[round(across, 3), round(height / TABLE_LEG_SIZE[0], 3), round(across, 3)])


def kennel():
    """The dog's kennel in the yard's corner, its door towards the house; a box under it keeps the boy out."""
    return [model("Kennel", [26, 0, -47], KENNEL, yaw=180), solid("Kennel Body", 24, 28, 0, 3.4, -49, -45)]
