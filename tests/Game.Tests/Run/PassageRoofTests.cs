using Yardrunner.Engine;
using Yardrunner.Game.Run;
using Yardrunner.Game.Scenes;

namespace Yardrunner.Game.Tests.Run;

/// <summary>
/// The roof of an underground passage holds a super-sneakers jump, made under it or into its mouth from
/// outside: the runner never rises into or through the slab, and always runs on past the passage.
/// </summary>
public class PassageRoofTests
{
    private const float PassageZ = 800f, PassageLength = 80f;

    private const string Track = """
        chunk name=Case zSize=1200 probability=1 zMin=0 zMax=1
          passage z=800 length=80
        chunk name=Flat zSize=200 probability=1 zMin=1200 repeat=20
        chunk name=Landing zSize=200 probability=0 zMin=0 landing=1
        chunk name=Fly zSize=400 jetpack=1 repeat=30
        """;

    /// <summary>Where the jump is pressed, in units before the passage's mouth (negative: under the roof already).</summary>
    [Theory]
    [InlineData(-20f)]
    [InlineData(10f)]
    [InlineData(25f)]
    [InlineData(40f)]
    [InlineData(55f)]
    [InlineData(70f)]
    [InlineData(100f)]
    public void A_super_sneakers_jump_never_rises_into_the_roof_and_runs_on(float before)
    {
        using var f = new RunFixture(track: Track);
        Yardrunner.Game.Run.Track.Instance.tutorial = false;
        f.StartRunning();
        var c = f.Character;
        c.IsJumpingHigher = true;
        Assert.True(f.Host.StepUntil(() => c.z >= PassageZ - before, 60 * 60), $"the runner got no further than z {c.z:0}");
        f.Swipe(SwipeDir.Up);
        float lastZ = c.z, stillSince = Time.GameTime, highest = 0f, highestUnder = 0f;
        for (int frame = 0; frame < 5 * 60 && !f.Game.isDead && c.z < PassageZ + PassageLength + 100f; frame++)
        {
            f.Host.Step();
            float feet = c.Transform.Position.Y, head = feet + MergeScene.CapsuleHeight;
            highest = MathF.Max(highest, feet);
            bool underRoof = c.z > PassageZ && c.z < PassageZ + PassageLength;
            if (underRoof)
            {
                if (feet < TrackPieces.PassageRoofBottom) highestUnder = MathF.Max(highestUnder, head);
                Assert.False(head > TrackPieces.PassageRoofBottom + 0.1f && feet < TrackPieces.PassageRoofTop - 0.1f,
                    $"the runner was in the roof at z {c.z:0.0}, from height {feet:0.0} to {head:0.0}");
            }
            if (c.z > lastZ + 0.01f) { lastZ = c.z; stillSince = Time.GameTime; }
            Assert.True(Time.GameTime - stillSince <= 0.5f, $"the runner stood still at z {c.z:0.0}, height {feet:0.0}");
        }
        Assert.False(f.Game.isDead, $"the runner crashed at z {c.z:0}");
        Assert.True(c.z >= PassageZ + PassageLength + 100f, $"the runner got no further than z {c.z:0}");
        // The jump really went high: a jump made under the roof is held right under it.
        Assert.True(highest > 20f, $"the jump rose only to {highest:0.0}");
        if (before < 0f) Assert.True(highestUnder > TrackPieces.PassageRoofBottom - 1f, $"the jump under the roof rose only to {highestUnder:0.0}");
    }
}
