using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Services;

public sealed class SocialManagerIOS : Component { }
