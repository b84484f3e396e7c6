using System.Collections;
using Yardrunner.Engine;
using Yardrunner.Game.Profile;

namespace Yardrunner.Game.Services;

public sealed class SocialManager : Component { }
