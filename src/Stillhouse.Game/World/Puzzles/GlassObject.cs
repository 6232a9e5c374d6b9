using Stillhouse.Engine.Rendering;
using Stillhouse.Game.Core;
using Stillhouse.Game.Missions;
using Stillhouse.Game.Persistence;

namespace Stillhouse.Game.World.Puzzles;

/// <summary>
/// A dirty glass with digits written on it: wiped with the cleaning cloth, its grime fades away and the digits
/// fade in, and it stays clean.
/// </summary>
public sealed class GlassObject : DynamicItemCore
{
    public const string NoClothMessage = "Need a cleaning cloth to clean the glasses.";
    public const float RevealSeconds = 0.5f;

    /// <summary>The digits written on the glass, see-through until it is wiped.</summary>
    public Renderer?[] _numbers = [];

    /// <summary>The dirt over the glass, which the wiping takes away.</summary>
    public Renderer?[] _grime = [];

    // The wiped state is kept when the bathroom is hidden and shown again, so the glass is never wiped twice.
    public override void OnListenMessage(string[] msg)
    {
        if (_State == State.Using) return;
        if (CarriedTool.IsCarried(_require))
        {
            ConsumeRequiredTool();
            _State = State.Using;
            GameRuntimeData.Instance?.RuntimeItemSave([GetRecordKey(), nameof(PoolName.None), nameof(State.Using)]);
        }
        else
        {
            TutorialSystem.Instance?.ShowMessage(NoClothMessage);
        }
        if (_require != PoolName.None) return;
        RendererFade.To(_numbers, 1f, RevealSeconds);
        RendererFade.To(_grime, 0f, RevealSeconds);
        InGameEvent.OnGameMissionMethod((PoolName)_ObjectID, [_require.ToString()]);
    }

    /// <summary>[key, tool, state]; a glass whose cloth was used shows its digits at once.</summary>
    public override void ImportData(string[] msg)
    {
        if (msg is null) return;
        _require = ObjectRecord.Read<PoolName>(msg, 1);
        if (_require != PoolName.None) return;
        _State = State.Using;
        RendererFade.Set(_numbers, 1f);
        RendererFade.Set(_grime, 0f);
    }
}
