using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World;

/// <summary>
/// The registry of the house's items and doors: finds them by node name, restores them from the saved game (each
/// record to the object of its key, <see cref="ObjectCore.GetRecordKey"/>), and chooses what the hint points at.
/// </summary>
public sealed class DirectionSystem : MonoSingleton<DirectionSystem>
{
    public ObjectCore?[] _allOfObjects = [];
    public ObjectCore?[] _allOfDoors = [];

    /// <summary>The on-screen pointer of the hint, shown on each object the hint picks.</summary>
    public PointerUI? _PointerFindObject;

    /// <summary>The marker the item bar points at what a tapped belonging is for.</summary>
    public TargetUI? _PointerTargetObject;
    public List<Node>? findObjects;
    public Node? _targetResponse;

    /// <summary>Restores every door, then every item, from the current save; records naming nothing are skipped.</summary>
    public void CreateFromGameSave()
    {
        var save = GameRuntimeData.Instance;
        if (save is null) return;
        var items = save.GameItemInfomation();
        foreach (var record in save.GetDoorInfomation())
        {
            if (RecordOwner(save, _allOfDoors, record) is not DoorObject door) continue;
            GameLog.LogSuccess("Import Data Door " + record.ObjectId);
            door.ImportData(record.ObjectData);
        }

        foreach (var record in items)
            (RecordOwner(save, _allOfObjects, record) as ItemCore)?.ImportData(record.ObjectData);
    }

    /// <summary>The object whose record key is <paramref name="key"/>, or null.</summary>
    public static ObjectCore? FindByRecordKey(ObjectCore?[] objects, string key)
    {
        foreach (var entry in objects)
            if (entry is not null && entry.GetRecordKey() == key) return entry;
        return null;
    }

    // A save written before records were keyed by path keys them by the bare node name. Such a record still goes to
    // the one object of that name, and takes that object's key from then on; a name that several objects carry
    // cannot tell which one it meant, so it restores nothing.
    private static ObjectCore? RecordOwner(GameRuntimeData save, ObjectCore?[] objects, GameRuntimeData.ObjectSave record)
    {
        var key = record.ObjectId;
        if (FindByRecordKey(objects, key) is { } owner) return owner;
        if (key.Contains('/')) return null;
        ObjectCore? named = null;
        var count = 0;
        foreach (var entry in objects)
        {
            if (entry is null || entry.Node.Name != key) continue;
            named ??= entry;
            count++;
        }
        if (count > 1)
        {
            Debug.LogWarning("Saved record '" + key + "' is keyed by a name " + count + " objects carry; it is skipped");
            return null;
        }
        if (named is null) return null;
        return save.Rekey(record, named.GetRecordKey()) ? named : null;
    }

    public DoorObject? getDoor(string doorId) => FindByName(_allOfDoors, doorId) as DoorObject;

    /// <summary>Closes the door of that node name; for events bound in the scene.</summary>
    public void CloseDoorByName(string _doorName)
    {
        var door = getDoor(_doorName);
        if (door is null)
        {
            Debug.LogError("Door " + _doorName + " not found");
            return;
        }
        door.CloseDoor();
    }

    public ItemCore? getItem(string itemId) => FindByName(_allOfObjects, itemId) as ItemCore;

    /// <summary>The hint: points at the nearest object that has neither been hinted nor reached.</summary>
    public void FindObject()
    {
        findObjects ??= BuildCandidates(includeDoors: false);
        ForgetTarget();
        var nearest = Nearest(findObjects, BoyPosition());
        if (nearest is null) return;
        Point(nearest);
    }

    /// <summary>Points at the candidate of that node name, if any is left.</summary>
    public void FindObject(string msg)
    {
        findObjects ??= BuildCandidates(includeDoors: true);
        var found = findObjects.Find(n => n.Name == msg);
        if (found is not null)
        {
            ForgetTarget();
            Point(found);
        }

        Debug.Log("find object " + msg);
    }

    /// <summary>The object was just reached: the hint never points at it again, and neither marker stays on it.</summary>
    public void OnInteractObjectMethod(Node _object)
    {
        findObjects?.Remove(_object);
        _PointerFindObject?.DisableFindObject(_object, null);
        _PointerTargetObject?.DisableFindObject(_object, null);
    }

    public Node? GetTargetObject() => _targetResponse;

    /// <summary>The first candidate nearest to <paramref name="from"/>; an earlier one wins a tie.</summary>
    public static Node? Nearest(List<Node> candidates, Vector3 from)
    {
        Node? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var node in candidates)
        {
            var distance = Vector3.DistanceSquared(node.Position, from);
            if (distance >= bestDistance) continue;
            best = node;
            bestDistance = distance;
        }

        return best;
    }

    private void Point(Node target)
    {
        findObjects!.Remove(target);
        _targetResponse = target;
        _PointerFindObject?.FindObject(target);
        target.GetComponent<ItemCore>()?.Outline(true);
    }

    private void ForgetTarget()
    {
        _targetResponse?.GetComponent<ItemCore>()?.Outline(false);
        _targetResponse = null;
    }

    private List<Node> BuildCandidates(bool includeDoors)
    {
        var list = new List<Node>();
        AddNodes(list, _allOfObjects);
        if (includeDoors) AddNodes(list, _allOfDoors);
        return list;
    }

    private static void AddNodes(List<Node> list, ObjectCore?[] objects)
    {
        foreach (var entry in objects)
            if (entry is not null) list.Add(entry.Node);
    }

    private static ObjectCore? FindByName(ObjectCore?[] objects, string name)
    {
        foreach (var entry in objects)
            if (entry is not null && entry.Node.Name == name) return entry;
        return null;
    }

    private static Vector3 BoyPosition() => GameManager.Instance?._PlayerTransform?.Position ?? Vector3.Zero;
}
