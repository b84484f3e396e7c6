using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Presentation;

/// <summary>The glow and sparkles around the super mystery box; the glow fades over two seconds.</summary>
public sealed class SuperMysteryBoxEffect : Component, IUpdate
{
    public const string GLOW_MATERIAL_COLOR_NAME = "_TintColor";
    public const float GLOW_ANI_SPEED = 0.5f;

    public List<ParticleSystem> particleSystems = new();
    public List<Renderer> glowRenderers = new();
    public readonly List<Material> _glowMaterials = new();
    public readonly List<Color> _glowBaseColors = new();
    public float _glowAniFactor;
    public bool _glowShouldBeOn;

    // On waking, not at the first show: a popup that makes the effect ahead wakes it then.
    protected override void Awake()
    {
        foreach (var p in particleSystems) { p.PlayOnStart = false; p.Stop(); }
        foreach (var r in glowRenderers)
        {
            var m = r.Material;
            _glowMaterials.Add(m);
            _glowBaseColors.Add(m.GetColor(GLOW_MATERIAL_COLOR_NAME));
        }
        ApplyFactor();
    }

    private void ApplyFactor()
    {
        float k = 0.5f - 0.5f * MathF.Cos(MathF.PI * _glowAniFactor);
        for (int i = 0; i < _glowMaterials.Count; i++) _glowMaterials[i].SetColor(GLOW_MATERIAL_COLOR_NAME, _glowBaseColors[i] * k);
    }

    public void Update()
    {
        if (_glowShouldBeOn && _glowAniFactor < 1f) _glowAniFactor += Time.DeltaTime * GLOW_ANI_SPEED;
        else if (!_glowShouldBeOn && _glowAniFactor > 0f) _glowAniFactor -= Time.DeltaTime * GLOW_ANI_SPEED;
        else return;
        _glowAniFactor = Math.Clamp(_glowAniFactor, 0f, 1f);
        ApplyFactor();
    }

    public void StartEffect()
    {
        _glowShouldBeOn = true;
        foreach (var p in particleSystems) p.Play();
    }

    public void StopEffect()
    {
        _glowShouldBeOn = false;
        foreach (var p in particleSystems) p.Stop();
    }

    /// <summary>Back to the state of a new effect (off, no glow), for an effect kept from an earlier popup.</summary>
    public void ResetEffect()
    {
        _glowShouldBeOn = false;
        _glowAniFactor = 0f;
        foreach (var p in particleSystems) p.Stop();
        ApplyFactor();
        GameObject.SetActive(true);
    }

    public void SetVisible(bool visible) => GameObject.SetActive(visible);
}
