using Yardrunner.Engine;
using Yardrunner.Game.Profile;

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
