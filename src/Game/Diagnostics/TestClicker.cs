using System.Globalization;
using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Run;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Jumps the profile to mission set 28 with its progress reset.</summary>
public sealed class TestClicker : Component
{
    public void OnClick()
    {
        PlayerInfo.Instance.InitCurrentMissionSet(28, 3, true);
        PlayerInfo.Instance.SaveIfDirty();
    }
}
