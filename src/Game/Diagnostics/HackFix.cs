using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Game.Diagnostics;

/// <summary>"C" shows only layer 11 through its camera; "V" gives back the mask the camera had when this was created.</summary>
public sealed class HackFix : Component, IUpdate
{
    public int originalMask;
    private Camera? cam;

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
        originalMask = cam?.CullingMask ?? -1;
    }

    public void Update()
    {
        if (cam == null) return;
        if (Input.GetKeyDown(Key.C)) cam.CullingMask = 1 << 11;
        if (Input.GetKeyDown(Key.V)) cam.CullingMask = originalMask;
    }
}
