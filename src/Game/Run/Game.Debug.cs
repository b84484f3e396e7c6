using Yardrunner.Engine.Input;

namespace Yardrunner.Game.Run;

// The developer's keys during a run (with the developer tools on): power-ups on demand and an end to them all.
public partial class Game
{
    /// <summary>Set by the developer tools: the run reads the debug keys every frame.</summary>
    public bool debugControls;

    /// <summary>
    /// The debug keys: J adds the super sneakers (the "jump booster"; S rolls), M the coin magnet, X stops every
    /// power-up as if its time ran out. The swipes have their own keys already (the arrows and WASD).
    /// </summary>
    public void HandleDebugControls()
    {
        if (characterState == null || _paused) return;
        if (Input.GetKeyDown(Key.J)) modifiers.Add(modifiers.SuperSneakes);
        if (Input.GetKeyDown(Key.M)) modifiers.Add(modifiers.CoinMagnet);
        if (Input.GetKeyDown(Key.X)) modifiers.Stop();
    }
}
