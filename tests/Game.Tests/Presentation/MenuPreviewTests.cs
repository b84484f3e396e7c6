/*
 * Tests what the menu shows of characters and boards. The first test gives the idle player short
 * made-up clips and records the order in which they become active. The second runs the real menu
 * model to see blinking and idling start and stop together, and the last asks both preview
 * factories for the model of each row in the data tables.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Hosting;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Presentation;
using Yardrunner.Game.Presentation.Models;
using Yardrunner.Game.Tests.Profile;

namespace Yardrunner.Game.Tests.Presentation;

public class MenuPreviewTests
{
    /// <summary>
    /// Both keys hold the same pose, so the clip has a length but no movement. Only the timing and
    /// the order of clips matter here.
    /// </summary>
    private static AnimationClip Clip(string name, float length) =>
        PoseClip.Make(name, WrapMode.Once, (0f, Pose.Stand), (length, Pose.Stand));

    [Fact]
    public void Two_idles_alternate_strictly_with_the_breaths_between()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("avatar");
        var anim = go.AddComponent<Animation>();
        var idles = go.AddComponent<AvatarAnimations>();
        idles.Idles = new[] { Clip("a", 0.2f), Clip("b", 0.2f) };
        idles.Breath = Clip("breath", 0.1f);
        // Equal bounds leave no spread in the number of idle times, so the recorded order does not
        // depend on a draw for it.
        idles.MinIdleTimes = idles.MaxIdleTimes = 2;
        host.Step();
        idles.StartIdleAnimations();
        var played = new List<string>();
        string? last = null;
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            var now = anim.Cast<AnimationState>().FirstOrDefault(s => s.Enabled)?.Name;
            // A name is added only when it differs from the one before, so a clip that lasts many
            // frames counts once.
            if (now != null && now != last) { played.Add(now); last = now; }
        }
        var idleOrder = played.Where(n => n != "breath").ToList();
        // The breaths are filtered out first, so this compares each idle with the one before it.
        // With two idles, no repeat means strict alternation a, b, a, b.
        for (int i = 1; i < idleOrder.Count; i++) Assert.NotEqual(idleOrder[i - 1], idleOrder[i]);
        // Guards against an empty pass, because the loop above would accept a list with one idle
        // or none.
        Assert.True(idleOrder.Count >= 4);
        Assert.Equal("breath", played[1]);
    }

    [Fact]
    public void Eyes_blink_on_their_timer_and_models_idle_in_the_menu()
    {
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost();
        ModelTemplates.EnsureRegistered();
        var model = Templates.Instantiate(ModelTemplates.MenuModel)!.GetComponent<CharacterModel>()!;
        host.Step();
        model.StartIdleAnimations(ModelScreen.Character);
        var eyes = model.model!.GetComponent<AvatarEyeAnimation>()!;
        Assert.True(eyes.animate);
        bool closed = false;
        // The wait is at most 420 steps and stops at the first frame with closed eyes, so the next
        // check can time the reopening from there.
        for (int i = 0; i < 60 * 7 && !closed; i++) { host.Step(); closed = eyes.closedEyes!.Enabled; }
        Assert.True(closed, "the eyes never blinked");
        // The eyes must open again within 20 steps, which tells a blink from eyes that stay shut.
        Assert.True(host.StepUntil(() => !eyes.closedEyes!.Enabled, 20));
        Assert.True(model.model.GetComponent<AvatarAnimations>()!.PlayIdleAnimations);
        model.StopIdleAnimations();
        Assert.False(eyes.animate);
    }

    [Fact]
    public void Previews_exist_for_every_character_and_board()
    {
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost();
        var chars = new GameObject("f").AddComponent<CharacterModelPreviewFactory>();
        var boards = new GameObject("g").AddComponent<HoverboardModelPreviewFactory>();
        // Walking the data table means that a newly added character is covered without a change
        // here. Outfit 0 is asked for each time.
        foreach (var row in Game.Profile.Characters.characterData.Values) Assert.NotNull(chars.GetCharacterModelPreview(row.modelName, 0));
        foreach (var row in Game.Profile.Hoverboards.boardData.Values) Assert.NotNull(boards.GetHoverboardModelPreview(row.boardModelName));
        // An unknown name must give null and a logged error, not an exception.
        Assert.Null(chars.GetCharacterModelPreview("nobody", 0));
        Assert.True(folder.Log.Contains(LogLevel.Error, "could not find preview character model for 'nobody'."));
    }
}
