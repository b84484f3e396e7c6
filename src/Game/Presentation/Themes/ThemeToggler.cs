using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>A development aid: the T key re-applies the normal theme.</summary>
public sealed class ThemeToggler : Component, IUpdate
{
    public Theme theme = Theme.NORMAL;

    public void Update()
    {
        if (!Engine.Input.Input.GetKeyDown(Engine.Input.Key.T)) return;
        theme = Theme.NORMAL;
        ThemeManager.Instance.Theme = theme;
    }
}
