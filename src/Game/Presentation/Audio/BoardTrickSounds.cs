using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>
/// A board's own trick sounds, bound to frames of its jump, land and roll clips on the runner's sound
/// player: the kick and the long swish of each jump, the kick of the landing, the roll and its small kick.
/// Frames the runner's table already sounds keep the table's sound.
/// </summary>
public static class BoardTrickSounds
{
    public static void Bind(GameObject runnerAnimationObject, HoverboardRendering board)
    {
        var player = runnerAnimationObject.GetComponent<RunnerAnimPlayer>();
        if (player == null) return;
        foreach (var pair in board.jumpAnimations)
        {
            Add(player, pair, 1, player.h_kick);
            Add(player, pair, 2, player.h_long);
        }
        foreach (var pair in board.landAnimations) Add(player, pair, 0, player.h_kick);
        foreach (var pair in board.rollAnimations)
        {
            Add(player, pair, 0, player.h_roll);
            Add(player, pair, 4, player.h_miniKick);
        }
    }

    private static void Add(RunnerAnimPlayer player, HoverboardRendering.AnimationPair pair, int frame, Common.AudioClipInfo sound)
    {
        if (pair.characterAnimationClip is { } clip) player.Add(new KeyFrameAudio(clip.Name, frame, sound));
    }
}
