using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// The roofs of an underground passage and a tunnel hold a super-sneakers jump, made under them or into their
/// mouth from outside: the runner as drawn never shows through the roof, never stands still, and either runs
/// on past the roof or, having jumped into its front, crashes.
/// </summary>
public class PassageRoofTests
{
    private const float RoofZ = 800f, RoofLength = 80f;

    private static string Track(string roof) => $"""
        chunk name=Case zSize=1200 probability=1 zMin=0 zMax=1
          {roof} z=800 length=80
        chunk name=Flat zSize=200 probability=1 zMin=1200 repeat=20
        chunk name=Landing zSize=200 probability=0 zMin=0 landing=1
        chunk name=Fly zSize=400 jetpack=1 repeat=30
        """;

    /// <summary>The top of the runner's model: the highest of its drawn parts.</summary>
    private static float DrawnTop(Character c)
    {
        float top = float.MinValue;
        foreach (var r in c.GameObject.GetComponentsInChildren<Renderer>())
            if (r.Enabled && r.GameObject.ActiveInHierarchy && r.RenderMesh != null) top = MathF.Max(top, r.Bounds.Max.Y);
        return top;
    }

    /// <summary>
    /// The roof and the height of its top, whether the jump is a super-sneakers one, and where it is pressed, in
    /// units before the roof (negative: under it already).
    /// </summary>
    public static IEnumerable<object[]> Cases() =>
        from roof in new[] { ("passage", TrackPieces.PassageRoofTop), ("tunnel", 48f) }
        from jump in new[] { (true, new[] { -20f, 10f, 25f, 40f, 55f, 70f, 100f }), (false, new[] { -20f, 15f, 40f, 46f, 52f }) }
        from before in jump.Item2
        select new object[] { roof.Item1, roof.Item2, jump.Item1, before };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_jump_never_shows_through_the_roof_and_runs_on(string roof, float roofTop, bool sneakers, float before)
    {
        using var f = new RunFixture(track: Track(roof));
        Yardrunner.Game.Run.Track.Instance.tutorial = false;
        f.StartRunning();
        var c = f.Character;
        c.IsJumpingHigher = sneakers;
        Assert.True(f.Host.StepUntil(() => c.z >= RoofZ - before, 60 * 60), $"the runner got no further than z {c.z:0}");
        int stumbles = 0;
        c.OnStumble += (_, _, _, _) => stumbles++;
        f.Swipe(SwipeDir.Up);
        float lastZ = c.z, stillSince = Time.GameTime, highest = 0f;
        for (int frame = 0; frame < 5 * 60 && !f.Game.isDead && c.z < RoofZ + RoofLength + 100f; frame++)
        {
            f.Host.Step();
            float feet = c.Transform.Position.Y, top = DrawnTop(c);
            highest = MathF.Max(highest, feet);
            // Under the roof, the runner is either below its top or standing on it.
            if (c.z > RoofZ && c.z < RoofZ + RoofLength)
                Assert.True(top <= roofTop || feet >= roofTop - 0.1f, $"the runner showed through the roof at z {c.z:0.0}, drawn from {feet:0.0} to {top:0.0}");
            if (c.z > lastZ + 0.01f) { lastZ = c.z; stillSince = Time.GameTime; }
            Assert.True(Time.GameTime - stillSince <= 0.5f, $"the runner stood still at z {c.z:0.0}, height {feet:0.0}");
        }
        // An ordinary jump never meets the roof; a high one made under it only bumps it.
        if (!sneakers) Assert.Equal(0, stumbles);
        if (before <= 0f || !sneakers) Assert.False(f.Game.isDead, $"the jump crashed at z {c.z:0}");
        if (f.Game.isDead) Assert.True(c.z < RoofZ, $"the runner crashed under the roof, at z {c.z:0}");
        else Assert.True(c.z >= RoofZ + RoofLength + 100f, $"the runner got no further than z {c.z:0}");
        Assert.True(highest > 15f, $"the jump rose only to {highest:0.0}");
    }
}
