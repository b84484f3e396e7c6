/*
 * Declares a callback signature that hands its subscribers a hoverboard mesh object and takes
 * nothing back.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Run;

public delegate void CharacterModelInitializedDelegate(GameObject hoverboardMesh);
