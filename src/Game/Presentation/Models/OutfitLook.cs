using Yardrunner.Engine.Rendering;
using Bone = Yardrunner.Game.Presentation.Models.FigureRig.Bone;

namespace Yardrunner.Game.Presentation.Models;

/// <summary>An extra outfit: its palette and, optionally, an extra part on one bone (see-through when <paramref name="Glass"/>).</summary>
public sealed record OutfitLook(Color[] Palette, Bone ExtraBone = Bone.Head, Action<MeshBuilder>? Extra = null, bool Glass = false);
