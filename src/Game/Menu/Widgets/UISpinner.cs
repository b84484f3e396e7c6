/*
 * Rotates a sprite about its local z axis while _shouldRotate is set. Starting also shows the
 * sprite and stopping hides it, but the angle is not reset, so the next start goes on from there.
 * Unless _startManually is set, Awake and each OnEnable start it, even after an earlier
 * StopSpinning.
 */
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>Turns a sprite about the view axis while spinning.</summary>
public class UISpinner : Component, IUpdate
{
    public UISprite? _sprite;
    public float _speed = 360f;
    public bool _rotateClockWise = true;
    public bool _startManually;
    public bool _shouldRotate;

    public bool IsAnimating => _shouldRotate;

    protected override void Awake()
    {
        _sprite ??= GetComponent<UISprite>();
        if (_sprite == null) Log.Error("Sprite not set for this Spinner");
        if (_startManually) StopSpinning();
        else StartSpinning();
    }

    protected override void OnEnable()
    {
        if (!_startManually) StartSpinning();
    }

    public void StartSpinning()
    {
        if (_sprite != null) _sprite.Enabled = true;
        _shouldRotate = true;
    }

    public void StopSpinning()
    {
        if (_sprite != null) _sprite.Enabled = false;
        _shouldRotate = false;
    }

    public void Update()
    {
        if (!_shouldRotate || _sprite == null) return;
        // Degrees for this frame, scaled by its length: a speed of 360 over 0.02 s gives 7.2,
        // converted to radians below.
        float angle = Time.DeltaTime * _speed * (_rotateClockWise ? 1f : -1f);
        _sprite.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(new Vector3(0f, 0f, -1f), angle * MathF.PI / 180f);
    }
}
