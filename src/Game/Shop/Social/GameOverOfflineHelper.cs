/*
 * Reduces the game-over screen's offline panel to one login button and fades a pair of sprites.
 * Start drops the second button and centres the first, while AnimateAlpha runs as a coroutine and
 * ends by calling HandleColliders, so the button receives its collider after the fade.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Shop;

/// <summary>The offline panel of the game-over screen's friends panel: one centred social-login button.</summary>
public class GameOverOfflineHelper : Component
{
    public GameObject? FacebookLoginButton, GameCenterLoginButton;
    public UISprite? FacebookIcon, GameCenterIcon;

    protected override void Start()
    {
        if (FacebookLoginButton == null || GameCenterLoginButton == null) return;
        EngineObject.Destroy(GameCenterLoginButton);
        GameCenterLoginButton = null;
        var p = FacebookLoginButton.Transform.LocalPosition;
        FacebookLoginButton.Transform.LocalPosition = new Vector3(0, p.Y, p.Z);
    }

    public void HandleColliders(bool AddNow)
    {
        if (FacebookLoginButton == null) return;
        if (AddNow) WidgetTools.AddWidgetCollider(FacebookLoginButton);
        else if (FacebookLoginButton.GetComponent<UICollider>() is { } c) EngineObject.Destroy(c);
    }

    public System.Collections.IEnumerator AnimateAlpha(UISprite sprite1, UISprite sprite2, float duration, float toAlpha)
    {
        float start = sprite1.Alpha, t = 0f;
        while (t < 1f)
        {
            // Adds this frame's share of the duration; the 1e-4 floor keeps a zero duration from
            // dividing by zero, and a 0.016 s frame then finishes the fade at once.
            t = Mathf.Clamp01(t + Time.DeltaTime / Math.Max(duration, 1e-4f));
            sprite1.Alpha = sprite2.Alpha = start + (toAlpha - start) * t;
            yield return null;
        }
        sprite1.Alpha = sprite2.Alpha = toAlpha;
        HandleColliders(true);
    }

    public void EnableButtons() { }
    public void DisableButtons() { }
}
