using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>The jetpack's exhaust: the particle object and the two clouds that follow the nozzles.</summary>
public sealed class CharacterRenderingEffects : Component
{
    public GameObject? jetpackParticles;
    public ParticleFollow? jetpackParticleCloudL, jetpackParticleCloudR;

    public GameObject? JetpackParticles => jetpackParticles;

    /// <summary>Lets the clouds trail the model's nozzle anchors.</summary>
    public void Initialize(CharacterModel model)
    {
        if (jetpackParticleCloudL != null) jetpackParticleCloudL.Target = model.jetpackCloudPositionL;
        if (jetpackParticleCloudR != null) jetpackParticleCloudR.Target = model.jetpackCloudPositionR;
    }

    public void SetRightAndLeftParticlesActive(bool active)
    {
        jetpackParticles?.SetActive(active);
        jetpackParticleCloudL?.GameObject.SetActive(active);
        jetpackParticleCloudR?.GameObject.SetActive(active);
    }
}
