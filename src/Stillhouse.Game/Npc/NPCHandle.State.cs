namespace Stillhouse.Game.Npc;

public partial class NPCHandle
{
    /// <summary>What a member is doing; stored as a 32-bit integer.</summary>
    public enum State
    {
        /// <summary>At home, counting down the time before setting out.</summary>
        Init = 0,

        /// <summary>Walking the current way towards its end.</summary>
        Move = 1,

        /// <summary>Walking the current way back home.</summary>
        Return = 2,

        /// <summary>At the way's end, counting down the wait.</summary>
        Wait = 3,

        /// <summary>Chasing the boy along the waypoint graph.</summary>
        Follow = 4,

        /// <summary>The boy is caught; the member stands still.</summary>
        Attack = 5,

        /// <summary>A pause of the wait time, then <see cref="onForkComplete"/>.</summary>
        Fork = 6,

        /// <summary>Stunned by the spray.</summary>
        Hit = 7,
    }
}
