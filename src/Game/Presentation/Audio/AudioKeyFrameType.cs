/*
 * Tags a key-frame sound; oneShot is zero, so it is the default.
 */
namespace Yardrunner.Game.Presentation;

public enum AudioKeyFrameType { oneShot = 0, loopStart = 1, loopStop = 2 }
