/*
 * Dresses a medal by swapping meshes on existing objects: Setup picks the medal mesh, activates
 * one star group and gives its stars their metal. It reads the star filters cached per group by
 * Collect, which Awake runs first.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>The 3D trophy medal with one to n stars.</summary>
public sealed class TrophyMedal : Component
{
    /// <summary>
    /// The values index medalMeshes and starMeshes, so the order must match.
    /// </summary>
    public enum MetalType { BRONZE = 0, SILVER = 1, GOLD = 2 }

    public MeshFilter? medal;
    public Mesh?[] medalMeshes = new Mesh?[3];
    public Mesh?[] starMeshes = new Mesh?[3];
    public GameObject[] starConstellationRoots = Array.Empty<GameObject>();
    public readonly List<MeshFilter[]> starConstellations = new();

    protected override void Awake() => Collect();

    private void Collect()
    {
        starConstellations.Clear();
        foreach (var root in starConstellationRoots) starConstellations.Add(root.GetComponentsInChildren<MeshFilter>());
    }

    public void Setup(int numberOfStars, MetalType medalMetalType, MetalType starMetalType)
    {
        // Fills the cache when Setup runs before Awake or the number of groups has changed.
        if (starConstellations.Count != starConstellationRoots.Length) Collect();
        if (medal != null) medal.SharedMesh = medalMeshes[(int)medalMetalType];
        for (int k = 0; k < starConstellationRoots.Length; k++)
        {
            // Three stars activate index 2; zero, or more than there are groups, hides them all.
            bool on = numberOfStars == k + 1;
            starConstellationRoots[k].SetActive(on);
            if (!on) continue;
            foreach (var star in starConstellations[k]) star.SharedMesh = starMeshes[(int)starMetalType];
        }
    }
}
