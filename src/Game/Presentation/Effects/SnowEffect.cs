/*
 * Stops the snow and its child systems when an intro run begins and plays them again on the menu
 * stage. Start subscribes only if a game instance exists, and OnDestroy unsubscribes from that
 * same one.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Presentation;

/// <summary>Menu snow: stops for runs, falls again on the menu stage.</summary>
public sealed class SnowEffect : Component
{
    public ParticleSystem? particleSystem;
    private Run.Game? game;

    protected override void Start()
    {
        particleSystem ??= GetComponent<ParticleSystem>();
        if (!Run.Game.HasInstance) return;
        game = Run.Game.Instance;
        game.OnIntroRun += HandleIntroRun;
        game.OnStageMenuSequence += HandleStageMenu;
    }

    protected override void OnDestroy()
    {
        if (game == null) return;
        game.OnIntroRun -= HandleIntroRun;
        game.OnStageMenuSequence -= HandleStageMenu;
    }

    private void HandleIntroRun()
    {
        if (particleSystem != null) ParticleTools.StopWithChildren(particleSystem);
        // The subscriptions outlast this, so HandleStageMenu can still enable the component again.
        Enabled = false;
    }

    private void HandleStageMenu()
    {
        if (particleSystem != null) ParticleTools.PlayWithChildren(particleSystem);
        Enabled = true;
    }
}
