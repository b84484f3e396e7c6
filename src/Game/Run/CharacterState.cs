using System.Collections;
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>A run state: <see cref="Begin"/> returns the loop the game advances once per frame while it is current.</summary>
public abstract class CharacterState : Component
{
    public virtual void HandleSwipe(SwipeDir swipeDir) { }

    public virtual IEnumerator Begin() { yield break; }

    public virtual bool PauseActiveModifiers => false;

    public virtual void HandleCriticalHit() { }

    public virtual void HandleDoubleTap() { }
}
