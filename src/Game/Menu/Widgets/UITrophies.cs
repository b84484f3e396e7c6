/*
 * Creates the medal from its named template when the component is enabled and destroys it when
 * disabled, so the next enable builds a fresh one. A medal that is already alive is reused and
 * keeps its own scale and position.
 */
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Shows a screen's 3D trophy medal among the menu's 3D elements while the screen is enabled.</summary>
public class UITrophies : Component
{
    public string? trophyMedalSmartPrefab;
    public GameObject? trophyMedalSmart;

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(trophyMedalSmartPrefab)) return;
        if (!trophyMedalSmart.Alive())
        {
            var parent = UIScreenController.Instance?.MenuElements3D;
            trophyMedalSmart = Templates.Instantiate(trophyMedalSmartPrefab, parent?.Transform);
            // A failed instantiation leaves the field null, so the next enable tries again.
            if (trophyMedalSmart == null) return;
            trophyMedalSmart.Transform.LocalScale = new Vector3(10f, 10f, 1f);
            trophyMedalSmart.Transform.LocalPosition = new Vector3(144f, 144f, 0f);
        }
        if (!trophyMedalSmart.ActiveSelf) trophyMedalSmart.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (trophyMedalSmart.Alive()) EngineObject.Destroy(trophyMedalSmart);
        trophyMedalSmart = null;
    }
}
