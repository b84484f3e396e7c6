/*
 * Picks the prefab for a revealed reward, shows models on the stage through UIModelController, and
 * supplies the tweens that move, turn, scale and fade things. Each public tween method reads its
 * starting value when it is called, not on the first frame, and returns the shared Tween
 * enumerator, which has to be run as a coroutine before anything moves. Tween passes a progress
 * between 0 and 1 to a small function that writes the value, so the curve lives in that function.
 * Create a tween right before running it, or a change made in between is overwritten.
 */
using System.Collections;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Game.Presentation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Menu;

// The reward models shown on the stage, the stage itself, and the tweens the reveal moves them with.
public partial class MysteryBoxPopup
{
    // Reward models -----------------------------------------------------------------------------------

    public static bool isJackpot(MysteryBoxReward reward)
    {
        // Rewards other than coins never count as a jackpot. For coins the origin picks the
        // threshold, and an amount equal to it already qualifies; an origin outside the four
        // listed gives false however large the amount.
        if (reward.rewardType != MysteryBoxRewardType.coins) return false;
        return reward.rewardOrigin switch
        {
            RewardOrigin.MysteryBox or RewardOrigin.WeeklyChallengeMysteryBox => reward.amount >= MysteryBox.mysteryBoxJackpotAmount,
            RewardOrigin.SuperMysteryBox or RewardOrigin.WeeklyChallengeSuperMysteryBox => reward.amount >= MysteryBox.superMysteryBoxJackpotAmount,
            _ => false,
        };
    }

    /// <summary>
    /// Besides choosing a prefab this reports mission progress for a Quilla token or a known
    /// trophy, so calling it twice for one reward reports twice. Types without a prefab of their
    /// own fall back to the plain coins.
    /// </summary>
    public string ChooseRewardPrefab(MysteryBoxReward reward)
    {
        switch (reward.rewardType)
        {
            case MysteryBoxRewardType.coins: return isJackpot(reward) ? rewardCoinsJackpot : rewardCoins;
            case MysteryBoxRewardType.powerup:
                return reward.powerupType switch
                {
                    PowerupType.hoverboard => rewardPowerupHoverboard,
                    PowerupType.headstart2000 => rewardPowerupHeadstart2000,
                    PowerupType.scorebooster => rewardPowerupScoreBooster,
                    _ => rewardCoins,
                };
            case MysteryBoxRewardType.token:
                switch (reward.characterType)
                {
                    case Characters.CharacterType.mirel: return rewardTokenMirel;
                    case Characters.CharacterType.dashel: return rewardTokenDashel;
                    case Characters.CharacterType.korvin: return rewardTokenKorvin;
                    case Characters.CharacterType.quilla:
                        MissionsManager.PlayerDidThis(MissionTarget.HaveQuilla, 1);
                        return rewardTokenQuilla;
                    default: return rewardCoins;
                }
            case MysteryBoxRewardType.trophy:
                string? trophy = reward.trophyType switch
                {
                    Trophies.Trophy.diamond => trophyDiamond,
                    Trophies.Trophy.goldbar => trophyGoldBar,
                    Trophies.Trophy.goldChainClock => trophyChainClock,
                    Trophies.Trophy.goldChainDollar => trophyChainDollar,
                    Trophies.Trophy.goldSkull => trophyGoldSkull,
                    Trophies.Trophy.headphones => trophyHeadphones,
                    Trophies.Trophy.lpBlack => trophyLPBlack,
                    Trophies.Trophy.tapeBlack => trophyTapeBlack,
                    _ => null,
                };
                // An unlisted trophy is logged and shown as coins, and returns before the trophy
                // mission is reported.
                if (trophy == null)
                {
                    Log.Error(reward.trophyType.ToString());
                    return rewardCoins;
                }
                MissionsManager.PlayerDidThis(MissionTarget.HaveTrophiesFirstAchievements, 1);
                return trophy;
            case MysteryBoxRewardType.keys: return rewardKey;
            default: return rewardCoins;
        }
    }

    // Stage -------------------------------------------------------------------------------------------

    public void ShowModel(Characters.CharacterType character, int outfitIndex) => UIModelController.Instance?.ActivateMysteryBoxModel(character, outfitIndex);

    public void ShowBackgroundWithStripes(Hoverboards.BoardType? board, ModelScreen screen) =>
        UIModelController.Instance?.ActivateMysteryBoxModelWithStripes(board, screen);

    public void HideModel() => UIModelController.Instance?.DeactivateMysteryBoxModel();

    public void HideSpecialBoard() => UIModelController.Instance?.DeactivateMysteryBoxModel();

    // Tweens ------------------------------------------------------------------------------------------

    private static IEnumerator Tween(Func<bool> alive, float duration, Action<float> apply, Action? end = null)
    {
        float t = 0f;
        while (true)
        {
            // Tested before each write, so a target destroyed halfway ends the routine untouched,
            // and the end callback is not run.
            if (!alive()) yield break;
            if (t >= 1f) { end?.Invoke(); yield break; }
            // With a duration of 0.5 and frames of 0.1 seconds each step adds 0.2, so 1 is reached
            // in about five steps. The floor on the duration avoids dividing by zero, and the
            // clamp makes the last applied value exactly 1.
            t = Math.Clamp(t + Time.DeltaTime / MathF.Max(duration, 1e-5f), 0f, 1f);
            apply(t);
            yield return null;
        }
    }

    public IEnumerator RotateGameObject(Transform t, float duration, Vector3 angles)
    {
        var start = t.LocalRotation;
        return Tween(() => t.GameObject.Alive(), duration, k =>
        {
            float f = 0.5f + 0.5f * MathF.Cos(MathF.PI / 2f * k + 3f * MathF.PI / 2f);
            // Going back to the start first makes each frame's turn absolute instead of piling up
            // on the last one. At k = 1 the cosine is taken at a full circle, so f is 1 and the
            // full angles apply.
            t.LocalRotation = start;
            t.Rotate(angles * f, Space.World);
        });
    }

    /// <summary>
    /// Eases in and out: the sine curve gives 0 at k = 0, 0.5 at k = 0.5 and 1 at k = 1. The end
    /// callback then writes the exact target, clearing any rounding left by the sum.
    /// </summary>
    public IEnumerator MoveGameObject(Transform t, float duration, Vector3 to)
    {
        var start = t.LocalPosition;
        return Tween(() => t.GameObject.Alive(), duration,
            k => t.LocalPosition = start + (to - start) * Math.Clamp((MathF.Sin((k - 0.5f) * MathF.PI) + 1f) * 0.5f, 0f, 1f),
            () => t.LocalPosition = to);
    }

    /// <summary>
    /// The same ease as MoveGameObject, written with a cosine: k = 0.25 gives about 0.15 of the
    /// way, k = 0.5 gives half.
    /// </summary>
    public IEnumerator ScaleGameObject(Transform t, float duration, Vector3 to)
    {
        var start = t.LocalScale;
        return Tween(() => t.GameObject.Alive(), duration,
            k => t.LocalScale = start + (to - start) * Math.Clamp(0.5f * MathF.Cos(MathF.PI * k + MathF.PI) + 0.5f, 0f, 1f));
    }

    public IEnumerator AnimateAlpha(UILabel label, float duration, float to)
    {
        float start = label.Alpha;
        return Tween(() => label.Alive(), duration, k => label.Alpha = start + (to - start) * k);
    }

    public IEnumerator AnimateAlpha(MysteryBoxRewardLabelTemplate text, float duration, float to)
    {
        float start = text.Alpha;
        return Tween(() => text.Alive(), duration, k => text.Alpha = start + (to - start) * k);
    }

    public IEnumerator AnimateColor(UIWidget widget, float duration, Color to)
    {
        var start = widget.Color;
        return Tween(() => widget.Alive(), duration, k => widget.Color = Color.Lerp(start, to, k));
    }

    /// <summary>
    /// No alive test applies here, so it runs its full duration unless the coroutine is stopped. It
    /// writes into the material passed in, so whatever else draws with that instance changes colour
    /// too.
    /// </summary>
    public IEnumerator AnimateColor(Material material, float duration, Color to)
    {
        var start = material.GetColor("_MainColor");
        return Tween(() => true, duration, k => material.SetColor("_MainColor", Color.Lerp(start, to, k)));
    }
}
