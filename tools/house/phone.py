"""The telephone in the living room, on a small cabinet against the west wall between the TV cabinet and the
bookshelf. A call orders a pizza; its delivery, counted down by the item bar, calls the father back to his place.
living_room() returns the nodes for the living room (world coordinates, the room node at the origin)."""

from scene import aabb, node, ref

PATH = "House/LivingRoom/Telephone"

# (path, component type) for the registry of the house's objects.
OBJECTS = [(PATH, "PhoneObject")]


def living_room():
    handset = PATH + "/Phone"
    phone = node("Telephone", [-13.35, 3.2, 29.1], rot=[0, 270, 0], components=[{
        "type": "PhoneObject", "fields": {"_ListenMessages": [ref(handset, "ListenMessage")]}}],
        children=[node("Phone", [0, 0, 0], layer=8, tag="Static Object", components=[
            {"type": "MeshRenderer", "fields": {"Model": "models/telephone.gltf", "Static": False}},
            # A little larger than the phone, so that it is easy to aim at from the room.
            {"type": "BoxCollider", "fields": {"Center": [0, 0.5, 0], "Size": [1.8, 1.2, 1.6]}},
            {"type": "ListenMessage", "fields": {"_meshRenderer": ref(handset, "MeshRenderer")}},
            {"type": "Outline", "fields": {"Color": "#ffd36a", "Width": 5, "Enabled": False}}])])
    return [aabb("Phone Cabinet", -14.5, -12.5, 0, 2.9, 27.7, 30.5, "dark wood"),
            aabb("Phone Cabinet Top", -14.6, -12.3, 2.9, 3.2, 27.6, 30.6, "light wood"),
            phone]
