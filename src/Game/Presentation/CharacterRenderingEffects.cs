using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>The jetpack's exhaust: the particle object and the two clouds that follow the nozzles.</summary>
public sealed class CharacterRenderingEffects : Component
{
    public GameObject? jetpackParticles;
    public GameObject? jetpackParticleCloudL, jetpackParticleCloudR;

    public GameObject? JetpackParticles => jetpackParticles;

    /// <summary>Hangs the clouds on the model's nozzle anchors.</summary>
    public void Initialize(CharacterModel model)
    {
        if (jetpackParticleCloudL != null && model.jetpackCloudPositionL != null) jetpackParticleCloudL.Transform.SetParent(model.jetpackCloudPositionL, false);
        if (jetpackParticleCloudR != null && model.jetpackCloudPositionR != null) jetpackParticleCloudR.Transform.SetParent(model.jetpackCloudPositionR, false);
    }

    public void SetRightAndLeftParticlesActive(bool active)
    {
        jetpackParticles?.SetActive(active);
        jetpackParticleCloudL?.SetActive(active);
        jetpackParticleCloudR?.SetActive(active);
    }
}
