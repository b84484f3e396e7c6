/*
 * Camera projection and mesh building are checked by arithmetic on their results. The camera tests
 * fix the static screen size at 1280 by 720 first, because the expected pixel values follow from
 * it, then map points both ways and look at the passes that RenderSystem gathers. The mesh tests
 * build with MeshBuilder, read the index array three entries at a time, and compare winding,
 * normals, areas and bounds with values worked out by hand. MeshSections is tested on such a mesh
 * by checking where each triangle's centre falls.
 */
using System.Numerics;
using Yardrunner.Engine.Hosting;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Rendering;

namespace Yardrunner.Engine.Tests.Rendering;

public sealed class CameraAndMeshTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Screen_and_world_points_round_trip_with_x_on_the_right()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3, 33, -33);
        camera.Transform.LookAt(new Vector3(3, 20, 20));

        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(20, 5, 60), new Vector3(-15, 30, 200) })
        {
            // The screen point's Z carries the depth. Without it the way back could give only a
            // ray, not the same world point.
            var screen = camera.WorldToScreenPoint(world);
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 1e-2f, $"{world} came back as {back}");
        }

        // The camera looks straight at this point, so it must land in the middle of the window, at
        // 640 by 360.
        var centre = camera.WorldToScreenPoint(new Vector3(3, 20, 20));
        Assert.Equal(640f, centre.X, 0.5f);
        Assert.Equal(360f, centre.Y, 0.5f);
        // The limits 700 and 400 lie well past the centre, so a mirrored axis fails clearly
        // instead of by a rounding error.
        Assert.True(camera.WorldToScreenPoint(new Vector3(13, 20, 20)).X > 700f, "+x must be on the right of the screen");
        Assert.True(camera.WorldToScreenPoint(new Vector3(3, 30, 20)).Y > 400f, "+y must be up (screen y from the bottom)");
        Assert.True(camera.WorldToScreenPoint(new Vector3(3, 20, 20)).Z > 0f, "a point in front of the camera came out behind it");
    }

    [Fact]
    public void A_narrowed_viewport_crops_the_view_and_maps_points_inside_itself()
    {
        Screen.Width = 1280;
        Screen.Height = 720;
        var camera = new GameObject("camera").AddComponent<Camera>();
        // Stays at the full window as the reference for the narrowed camera; both sit at the
        // origin.
        var whole = new GameObject("whole").AddComponent<Camera>();
        var edge = new Vector3(5f, 2f, 20f);
        float wholeHeight = whole.WorldToScreenPoint(edge).Y;

        // The central third of the window: the picture keeps its scale (same height, a third of the width seen).
        camera.Rect = new RectF(1f / 3f, 0f, 1f / 3f, 1f);
        // A third of 1280 is about 426.7 pixels, and over 720 that gives an aspect of about 0.593.
        Assert.Equal(1280f / 3f / 720f, camera.Aspect, 4);
        // M22 is the vertical scale of the projection, so equal values mean that narrowing the
        // viewport does not zoom.
        Assert.Equal(whole.ProjectionMatrix.M22, camera.ProjectionMatrix.M22, 5);
        // Screen points stay in window pixels: the middle of the central third is still 640, not
        // about 213 as it would be if counted from the viewport's own edge.
        Assert.Equal(640f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 20f)).X, 0.5f);
        var p = camera.WorldToScreenPoint(edge);
        Assert.Equal(640f + (whole.WorldToScreenPoint(edge).X - 640f), p.X, 0.5f);
        Assert.Equal(wholeHeight, p.Y, 0.5f);
        var back = camera.ScreenToWorldPoint(p);
        Assert.True(Vector3.Distance(edge, back) < 1e-2f, $"{edge} came back as {back}");
        // The camera is at the origin, so the direction to the point is the point itself,
        // normalised.
        var (_, direction) = camera.ScreenPointToRay(new Vector2(p.X, p.Y));
        Assert.True(Vector3.Distance(Vector3.Normalize(edge), direction) < 1e-3f, $"the ray through the point goes {direction}");

        // The render pass carries the viewport; a viewport covering nothing draws nothing; values are kept inside the window.
        var system = RenderSystem.Current;
        // Gathering directly refills the frame without a step. Two cameras have passes in it, so
        // the pass is looked up by camera, not by index.
        system.Gather();
        Assert.Contains(Enumerable.Range(0, system.Frame.PassCount), i => system.Frame.Pass(i).Camera == camera && system.Frame.Pass(i).Viewport == camera.Rect);
        camera.Rect = new RectF(0.5f, 0f, 0f, 1f);
        system.Gather();
        Assert.DoesNotContain(Enumerable.Range(0, system.Frame.PassCount), i => system.Frame.Pass(i).Camera == camera);
        // Each value is limited on assignment: X -0.5 becomes 0, the width 2 becomes 1, and the
        // NaN height becomes 0, while Y 0.5 is kept.
        camera.Rect = new RectF(-0.5f, 0.5f, 2f, float.NaN);
        Assert.Equal(new RectF(0f, 0.5f, 1f, 0f), camera.Rect);
    }

    [Fact]
    public void Mesh_builder_bounds_cover_every_transformed_part()
    {
        var mesh = new MeshBuilder()
            .Box(new Vector3(0, 1, 0), new Vector3(2, 2, 4), Color.Red)
            .Sphere(new Vector3(5, 0, 0), 1f, Color.Blue)
            .Cylinder(new Vector3(0, 0, -5), 0.5f, 3f, Color.White, Rotations.Euler(90, 0, 0))
            .Build("parts");

        // The lowest x comes from the box and the lowest y from the sphere. The cylinder, turned
        // to lie along z, reaches -5 - 1.5 = -6.5. The highest x is the sphere's 5 + 1, and the
        // highest y and z are the box's.
        var b = mesh.Bounds;
        AssertNear(new Vector3(-1, -1, -6.5f), b.Min);
        AssertNear(new Vector3(6, 2, 2), b.Max);
        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Contains(Color.Blue, mesh.Colors);
    }

    [Fact]
    public void Every_triangle_faces_outwards_even_under_mirroring()
    {
        // The negative x scale mirrors the box, which reverses the winding of its triangles.
        // Unless the builder turns them back, they would face inwards against their normals.
        var mesh = new MeshBuilder()
            .Add(Primitives.Box, Matrix4x4.CreateScale(-2, 1, 1), Color.White)
            .Add(Primitives.Sphere, Matrix4x4.CreateTranslation(4, 0, 0), Color.White)
            .Add(Primitives.Cylinder, Matrix4x4.CreateTranslation(-4, 0, 0), Color.White)
            .Build();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the index order faces. Comparing
            // it with the summed corner normals also works on curved parts, where the corners
            // differ, and >= lets a triangle without area pass.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var normal = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) >= 0f, $"triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Custom_colour_parts_are_marked_for_the_colour_texture()
    {
        var b = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White);
        // Applies to parts added from here on, so the first box keeps zero in Uv2. The first and
        // last vertices therefore stand for the two boxes.
        b.CustomColor = 0.75f;
        var mesh = b.Box(new Vector3(2, 0, 0), Vector3.One, Color.White).Build();
        Assert.Equal(Vector2.Zero, mesh.Uv2[0]);
        Assert.Equal(new Vector2(0.75f, 1f), mesh.Uv2[^1]);
    }

    [Fact]
    public void A_long_box_is_the_box_surface_cut_along_z_with_no_faces_between_its_pieces()
    {
        var center = new Vector3(1, 2, 50);
        var size = new Vector3(2, 3, 100);
        var mesh = new MeshBuilder().LongBox(center, size, Color.Red, 5).Build();

        // Four long sides of five pieces with two triangles each, plus two end caps of two: 44.
        // Caps left between the pieces would raise the count.
        Assert.Equal(4 * 5 * 2 + 2 * 2, mesh.TriangleCount);
        AssertNear(center - size / 2, mesh.Bounds.Min);
        AssertNear(center + size / 2, mesh.Bounds.Max);
        // The area facing each way is that of one whole box: nothing doubled, nothing missing.
        var area = new Dictionary<Vector3, float>();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // The faces are flat, so one corner's normal speaks for the whole triangle and serves
            // as an exact dictionary key.
            var n = mesh.Normals[t[i]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"triangle {i / 3} faces inwards");
            // Catches inner faces: a cap at z 20 facing +z would give 20 - 50 = -30 here.
            Assert.True(Vector3.Dot(v[t[i]] - center, n) > 0f, $"triangle {i / 3} is not on the side its normal faces");
            // The length of the cross product is twice the triangle's area, hence the halving.
            area[n] = area.GetValueOrDefault(n) + face.Length() / 2f;
        }
        Assert.Equal(6, area.Count);
        Assert.Equal(size.Y * size.Z, area[Vector3.UnitX], 3);
        Assert.Equal(size.X * size.Z, area[-Vector3.UnitY], 3);
        Assert.Equal(size.X * size.Y, area[Vector3.UnitZ], 3);
    }

    [Fact]
    public void Sections_share_out_every_triangle_by_where_its_centre_lies()
    {
        // The pieces are 10 long but the sections below are 25, so the bound at 25 cuts through a
        // piece. Of two triangles on a side between z 20 and 30, one has its centre near 23.3 and
        // goes to the first section, the other near 26.7 goes to the second.
        var b = new MeshBuilder().LongBox(new Vector3(0, 0, 50), new Vector3(2, 2, 100), Color.Red, 10);
        b.BeginSubMesh().Box(new Vector3(0, 3, 35), Vector3.One, Color.Blue);
        var mesh = b.Build("strip");
        var sections = MeshSections.AlongZ(mesh, 0f, 100f, 4);

        Assert.Equal(4, sections.Length);
        Assert.Equal(mesh.TriangleCount, sections.Sum(s => s.TriangleCount));
        for (int k = 0; k < sections.Length; k++)
        {
            var s = sections[k];
            // A section keeps both sub-meshes even when one is empty, so sub-mesh numbers still
            // match the material slots.
            Assert.Equal(2, s.SubMeshCount);
            for (int i = 0; i < s.Triangles.Length; i += 3)
            {
                float z = (s.Vertices[s.Triangles[i]].Z + s.Vertices[s.Triangles[i + 1]].Z + s.Vertices[s.Triangles[i + 2]].Z) / 3f;
                // The end caps lie on the ends of the range: they go to the first and last sections.
                Assert.InRange(z, k * 25f - 0.01f, (k + 1) * 25f + 0.01f);
            }
        }
        // The blue box at z 35 is the second section's second sub-mesh, and only that.
        Assert.Equal(new[] { 0, 12, 0, 0 }, sections.Select(s => s.GetSubMesh(1).Count / 3));
        // A box has 24 vertices, four for each face, and those of the later sub-mesh come last in
        // the section.
        Assert.All(sections[1].Colors.Skip(sections[1].VertexCount - 24), c => Assert.Equal(Color.Blue, c));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
