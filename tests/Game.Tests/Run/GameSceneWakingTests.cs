/*
 * Steps a whole game until its game scene has been held and released, and checks at each held step
 * what the player could see. A SceneLoaded handler sets a flag that the step predicate reads, so
 * an announcement that comes too early fails while the scene is still held. The predicate both
 * carries these checks and decides when the stepping ends.
 */
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Menu;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Tests.Run;

public class GameSceneWakingTests
{
    [Fact]
    [Trait("Speed", "Slow")]
    public void The_game_scene_wakes_over_several_steps_behind_the_splash_and_shows_nothing_until_it_is_live()
    {
        using var game = new RealGame(seed: 5);
        bool loaded = false;
        void Loaded(Scene scene, LoadSceneMode _) => loaded |= scene.Name == LoadLevelCtrl.GameSceneName;
        SceneManager.SceneLoaded += Loaded;
        try
        {
            int held = 0;
            Assert.True(game.Host.StepUntil(() =>
            {
                var scene = SceneManager.GetSceneByName(LoadLevelCtrl.GameSceneName);
                // A missing scene counts as not held. With held still 0 the wait goes on; after at
                // least one held step, the first step without a hold ends it.
                if (scene is not { IsHeld: true }) return held > 0;
                held++;
                Assert.False(loaded, "the game scene was announced as loaded while it still woke");
                Assert.NotEqual(0f, LoadLevelCtrl.continueTime);
                // Its cameras only warm up what they will draw, where no one sees it.
                var frame = RenderSystem.Current.Frame;
                for (int i = 0; i < frame.PassCount; i++)
                    if (frame.Pass(i).Camera.GameObject.Scene == scene) Assert.True(frame.Pass(i).Warmup, $"the waking scene's camera \"{frame.Pass(i).Camera.Name}\" drew a pass that shows");
                // The splash covers the window meanwhile.
                Assert.True(frame.Overlay.Count > 0, "nothing covered the window while the game scene woke");
                return false;
            }, 900), "the game scene never woke");
            Assert.InRange(held, 4, 20);
            Assert.True(loaded);
            game.ToFrontScreen();
        }
        finally { SceneManager.SceneLoaded -= Loaded; }
    }
}
