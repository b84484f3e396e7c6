/*
 * Destroys its own game object on being enabled; on being disabled it destroys the objects in its
 * star list and empties it.
 */
using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>A medal stand-in that removes itself whenever it is shown.</summary>
public sealed class TrophyMedalSmart : Component
{
    public const int MAX_NUMBERS_OF_STARS = 6;
    public Vector3 Star1, Star2, Star3, Star4, Star5, Star6;
    private readonly List<GameObject> stars = new();

    protected override void OnEnable() => Destroy(GameObject);

    protected override void OnDisable()
    {
        foreach (var s in stars) Destroy(s);
        stars.Clear();
    }
}
