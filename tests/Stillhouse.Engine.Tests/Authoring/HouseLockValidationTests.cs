/*
 * Runs the validator over small built houses where door cua2 waits for a code lock in the living
 * room. House puts the mirror holding the code in the living room or behind cua2, and the theory
 * writes that scene out, validates it and compares the whole output and the exit code.
 */
namespace Stillhouse.Engine.Tests.Authoring;

/// <summary>The order check with code locks as door conditions: a lock counts as finished only once the place its
/// code is read can be reached.</summary>
public sealed class HouseLockValidationTests : EngineTest
{
    /// <summary>
    /// Written as the tool's _ObjectID, while the mirror's _require gives the name as text, so both
    /// must mean the same PoolName member.
    /// </summary>
    private const int KeyCenter = 49;

    private readonly SceneFolder _folder = new();

    public override void Dispose()
    {
        _folder.Dispose();
        base.Dispose();
    }

    private static (int Code, string[] Lines) Validate(string file)
    {
        var output = new StringWriter();
        var code = Program.Run(["validate", file], output, new StringWriter());
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    // The code is on a mirror that gives it up only to the tool KeyCenter; the mirror stands in the room given.
    private static HouseFixture House(string lockKind, string mirrorRoom) =>
        new HouseFixture().Room("Bedroom").Room("LivingRoom").Room("Kitchen").Room("Garage")
            .Door("cua10", ["Bedroom", "LivingRoom"]).Tool("LivingRoom", KeyCenter)
            .Item(mirrorRoom, "Mirror", """[{"type": "LockCenterObject", "fields": {"_require": "KeyCenter"}}]""")
            .Item("LivingRoom", "Lock", "[{\"type\": \"" + lockKind + "\", \"fields\": {" + Code(lockKind)
                + ", \"_codeClue\": {\"node\": \"House/" + mirrorRoom + "/Mirror\"}}}]")
            .Door("cua2", ["LivingRoom", "Kitchen"], """{"_requireByObject": {"node": "House/LivingRoom/Lock"}}""");

    /// <summary>
    /// A bare field without braces, since House splices it in before _codeClue; LockPasswordObject
    /// takes its code as text, the other kinds as a number.
    /// </summary>
    private static string Code(string lockKind) => lockKind == "LockPasswordObject" ? "\"_passwordRequire\": \"472\"" : "\"realPassword\": 825";

    /// <summary>
    /// With the mirror in the Kitchen, the lock waits on a code that is read only beyond cua2, and
    /// cua2 waits on the lock.
    /// </summary>
    private const string Blocked = "node 'House/cua2': door cua2 needs 'House/LivingRoom/Lock' finished, which cannot be done without going through it";

    [Theory]
    [InlineData("LockPasswordObject", "LivingRoom", false)]
    [InlineData("LockPasswordObject", "Kitchen", true)]
    [InlineData("GateLocked", "LivingRoom", false)]
    [InlineData("GateLocked", "Kitchen", true)]
    [InlineData("WoodenChestObject", "Kitchen", true)]
    public void A_code_lock_is_finished_only_once_its_code_can_be_read(string lockKind, string mirrorRoom, bool blocked)
    {
        string[] expected = blocked ? [Blocked] : [];
        var (code, lines) = Validate(_folder.Scene("house", House(lockKind, mirrorRoom).Json()));

        // Cuts what stands before "node" in a problem line; "ok" and "1 problem" lack that word
        // and stay whole.
        Assert.Equal([.. expected, expected.Length == 0 ? "ok" : "1 problem"], lines.Select(l => l[(l.IndexOf("node", StringComparison.Ordinal) is var at and >= 0 ? at : 0)..]));
        Assert.Equal(expected.Length == 0 ? 0 : 1, code);
    }
}
