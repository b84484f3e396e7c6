/*
 * Slides the cloud's main texture along X at a steady rate, starting from startOffset.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>Scrolls a jetpack cloud's texture sideways.</summary>
public sealed class JetPackCloud : Component, IUpdate
{
    public float scrollSpeed = 0.5f;
    public float startOffset;
    public Material? material;

    protected override void Start()
    {
        material ??= GetComponent<Renderer>()?.Material;
        material?.SetTextureOffset(Material.MainTexName, new Vector2(startOffset, 0f));
    }

    public void Update()
    {
        if (material == null) return;
        // The remainder keeps the offset below one whole texture however long the cloud lives:
        // 0.995 plus a step of 0.008 becomes 0.003.
        float x = (material.GetTextureOffset(Material.MainTexName).X + Time.DeltaTime * scrollSpeed) % 1f;
        material.SetTextureOffset(Material.MainTexName, new Vector2(x, 0f));
    }
}
