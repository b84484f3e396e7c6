using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

/// <summary>A weight on a spawn point's object; nothing reads it.</summary>
public sealed class SpawnPointObject : Component
{
    public float probabilityWeight = 1f;
}
