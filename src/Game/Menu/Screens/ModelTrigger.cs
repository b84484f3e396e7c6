using Yardrunner.Engine;

namespace Yardrunner.Game.Menu;

/// <summary>Marks where a menu shows the runner's model; nothing reads the position yet.</summary>
public class ModelTrigger : Component
{
    public enum ModelPosition { CharacterScreen = 0, LoseScreen = 1 }

    public ModelPosition modelPosition;
}
