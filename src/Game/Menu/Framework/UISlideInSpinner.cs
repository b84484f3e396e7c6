/*
 * Slides in a banner with a message and turns its spinner in fixed steps, driven by the time that
 * Update accumulates.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>A banner with a turning spinner; its own step replaces the banner timing. Nothing shows it.</summary>
public class UISlideInSpinner : UISlideIn
{
    public UILabel? messageLabel;
    public UISprite? spinner;
    public Vector3 _singleStepRotation = new(0f, 0f, -45f);
    public float _singleStepThreshold = 0.1f;
    public int numberofSteps = 8;
    public int _currentStep;
    private float accumulator;

    public void SetupSlidein(string message)
    {
        SetText(messageLabel, message);
        SetupSlideIn();
    }

    public override void Update()
    {
        accumulator += Time.DeltaTime;
        if (accumulator < _singleStepThreshold) return;
        // Keeps the remainder so that the pace holds: 0.25 s against a threshold of 0.1 s turns
        // one step and leaves 0.15 s for the next frame.
        accumulator -= _singleStepThreshold;
        spinner?.Transform.Rotate(_singleStepRotation);
        if (numberofSteps > 0) _currentStep = (_currentStep + 1) % numberofSteps;
        else if (numberofSteps == 0) _currentStep++;
        else _currentStep = 0;
    }
}
