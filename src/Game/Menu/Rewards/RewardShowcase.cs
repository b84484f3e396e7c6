using System.Collections;
using System.Runtime.CompilerServices;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// A look at the reward popup without playing: with the environment variable YARDRUNNER_SHOWCASE set to
/// "rewards", the game scene opens the popup over a few queued rewards and opens the first box by itself
/// ("rewards-waiting" leaves the box waiting for a tap, "rewards-unlock" shows a character unlock);
/// "popup:NAME" opens that popup instead.
/// </summary>
public static class RewardShowcase
{
    public const string EnvironmentVariable = "YARDRUNNER_SHOWCASE";

#pragma warning disable CA2255 // a look at the popup must be set up before the first scene loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        string? look = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (look == null) return;
        string? popup = look.StartsWith("popup:", StringComparison.Ordinal) ? look["popup:".Length..] : null;
        if (popup == null && look != "rewards" && look != "rewards-waiting" && look != "rewards-unlock") return;
        bool unlock = look == "rewards-unlock";
        bool open = look == "rewards";
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name != "Merge" || UIScreenController.Instance is not { } controller) return;
            controller.StartCoroutine(popup != null ? OpenPopup(controller, popup) : Run(controller, open, unlock));
        };
    }

    private static IEnumerator OpenPopup(UIScreenController controller, string popup)
    {
        yield return new WaitForSeconds(0.5f);
        controller.QueuePopup(popup);
    }

    private static IEnumerator Run(UIScreenController controller, bool open, bool unlock)
    {
        yield return new WaitForSeconds(0.5f);
        if (unlock)
        {
            RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.CharacterUnlock, rewardType = MysteryBoxRewardType.character, characterType = Characters.CharacterType.dashel });
            controller.QueueMysteryBox();
            yield break;
        }
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.SuperMysteryBox, rewardType = MysteryBoxRewardType.coins, amount = 5000 });
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.MysteryBox, rewardType = MysteryBoxRewardType.keys, amount = 2 });
        controller.QueueMysteryBox();
        if (!open) yield break;
        yield return new WaitForSeconds(0.6f);
        (controller.GetScreenFromCache(UIScreens.MYSTERYBOX_POPUP) as MysteryBoxPopup)?.FingerReleased();
    }
}
