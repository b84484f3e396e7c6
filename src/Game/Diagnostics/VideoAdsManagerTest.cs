/*
 * Draws a column of four buttons on each GUI pass and starts a download of the online settings
 * when the first is pressed. The results of the other three are dropped, and the callbacks at the
 * end only write to the log.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Profile;
using Yardrunner.Game.Services;

namespace Yardrunner.Game.Diagnostics;

/// <summary>Four buttons; only "Update OnlineSettings" does anything.</summary>
public sealed class VideoAdsManagerTest : ImGuiComponent
{
    protected override void OnGui()
    {
        // Each button is an eighth of the screen high, so the column ends halfway down; the width
        // does not fall below 200.
        float h = Screen.Height / 8, w = Math.Max(200f, Screen.Width * 0.3f);
        // The call sits in the condition, so it runs only on a pass that reports the press.
        if (ImGui.Button(new RectF(0, 0, w, h), "Update OnlineSettings")) OnlineSettings.instance.DownloadNow();
        ImGui.Button(new RectF(0, h, w, h), "Init Flurry");
        ImGui.Button(new RectF(0, 2 * h, w, h), "Init manager");
        ImGui.Button(new RectF(0, 3 * h, w, h), "Play video if available");
    }

    private void _onVideoAvailable(VideoAdProvider p) => Log.Info("VideoAdsManagerTest: _onVideoAvailable");
    private void _onVideoUnavailable(VideoAdProvider p) => Log.Info("VideoAdsManagerTest: _onVideoUnavailable");
    private void _onTakeoverBegan(VideoAdProvider p) => Log.Info("VideoAdsManagerTest: _onTakeoverBegan");
    private void _onTakeoverEnded(VideoAdProvider p) => Log.Info("VideoAdsManagerTest: _onTakeoverEnded");
    private void _onVideoWatched(VideoAdProvider p, int reward) => Log.Info("VideoAdsManagerTest: _onVideoWatched  reward = " + reward);
}
