/*
 * Plays an endless showcase of medal looks. Start finds the medal once and hands it to the Cycle
 * coroutine, which calls Setup for each combination and pauses; without a medal it warns and
 * starts nothing.
 */
using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Game.Presentation;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Cycles the trophy medal on its own object through bronze, silver and gold with one to five stars.</summary>
public sealed class TrophyMedalTest : Component
{
    public const float STEP = 0.3f;

    protected override void Start()
    {
        var medal = GetComponent<TrophyMedal>();
        if (medal == null)
        {
            Log.Warning("TrophyMedalTest needs a trophy medal on its object.");
            return;
        }
        StartCoroutine(Cycle(medal));
    }

    private static IEnumerator Cycle(TrophyMedal medal)
    {
        var metals = new[] { TrophyMedal.MetalType.BRONZE, TrophyMedal.MetalType.SILVER, TrophyMedal.MetalType.GOLD };
        while (true)
            foreach (var metal in metals)
                for (int stars = 1; stars <= 5; stars++)
                {
                    medal.Setup(stars, metal, metal);
                    // Handing control back here keeps the endless loop from freezing the game.
                    // Three metals with five star counts make 15 steps, about 4.5 s a round.
                    yield return new WaitForSeconds(STEP);
                }
    }
}
