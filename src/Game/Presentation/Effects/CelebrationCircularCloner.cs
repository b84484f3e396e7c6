using System.Numerics;
using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>Clones a template around a circle when it wakes (the celebration's stripes).</summary>
public sealed class CelebrationCircularCloner : Component
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    /// <summary>Template path of the object to clone.</summary>
    public string _targetObject = "";
    /// <summary>A scene copy of the target that goes away once cloned, when <see cref="_destroyOriginal"/>.</summary>
    public GameObject? _originalObject;
    public int _copyCount = 4;
    public bool _destroyOriginal = true;
    public float _radius = 1f;
    public Axis _axis = Axis.Z;
    public bool _alignToCloner = true;
    public readonly List<Transform> copies = new();

    public Vector3 CalcCenterOffset(int i)
    {
        float angle = i * 2f * MathF.PI / _copyCount;
        float c = MathF.Cos(angle) * _radius, s = MathF.Sin(angle) * _radius;
        return _axis switch
        {
            Axis.X => new Vector3(0f, c, s),
            Axis.Y => new Vector3(c, 0f, s),
            Axis.Z => new Vector3(c, s, 0f),
            _ => Vector3.Zero,
        };
    }

    private bool cloned;

    // On waking, so a backdrop woken ahead while hidden has its copies before it first shows; a cloner
    // added by code and set up after it woke clones at its start.
    protected override void Awake() => Clone();

    protected override void Start() => Clone();

    private void Clone()
    {
        if (cloned || !Templates.Exists(_targetObject)) return;
        cloned = true;
        for (int i = 0; i < _copyCount; i++)
        {
            var copy = Templates.Instantiate(_targetObject);
            if (copy == null) continue;
            var scale = copy.Transform.LocalScale;
            // The offset is in the cloner's own units, so a cloner under a scaled parent keeps its circle.
            var position = Transform.TransformPoint(CalcCenterOffset(i));
            var rotation = copy.Transform.Rotation;
            if (_alignToCloner) rotation = Rotations.LookRotation(Transform.Up, Transform.Position - position);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            copy.Transform.SetParent(Transform, true);
            copy.Transform.LocalScale = scale;
            Common.Utility.SetLayerRecursively(copy.Transform, GameObject.Layer); // drawn by whatever camera draws the cloner
            copies.Add(copy.Transform);
        }
        if (_destroyOriginal)
        {
            if (_originalObject != null) Destroy(_originalObject);
            _originalObject = null;
            _targetObject = "";
        }
    }
}
