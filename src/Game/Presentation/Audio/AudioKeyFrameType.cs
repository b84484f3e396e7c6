using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;
using AnimationComponent = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

public enum AudioKeyFrameType { oneShot = 0, loopStart = 1, loopStop = 2 }
