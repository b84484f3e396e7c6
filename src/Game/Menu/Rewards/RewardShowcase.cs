using System.Collections;
using System.Runtime.CompilerServices;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

/// <summary>
/// A look at the reward popup without playing: with the environment variable YARDRUNNER_SHOWCASE set to
/// "rewards", the game scene opens the popup over a few queued rewards and opens the first box by itself
/// ("rewards-waiting" leaves the box waiting for a tap).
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
        if (look != "rewards" && look != "rewards-waiting") return;
        bool open = look == "rewards";
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name != "Merge" || UIScreenController.Instance is not { } controller) return;
            controller.StartCoroutine(Run(controller, open));
        };
    }

    private static IEnumerator Run(UIScreenController controller, bool open)
    {
        yield return new WaitForSeconds(0.5f);
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.SuperMysteryBox, rewardType = MysteryBoxRewardType.coins, amount = 5000 });
        RewardManager.AddRewardToUnlock(new MysteryBoxReward { rewardOrigin = RewardOrigin.MysteryBox, rewardType = MysteryBoxRewardType.keys, amount = 2 });
        controller.QueueMysteryBox();
        if (!open) yield break;
        yield return new WaitForSeconds(0.6f);
        (controller.GetScreenFromCache(UIScreens.MYSTERYBOX_POPUP) as MysteryBoxPopup)?.FingerReleased();
    }
}
