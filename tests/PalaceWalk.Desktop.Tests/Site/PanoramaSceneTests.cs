/*
 * Checks the panoramas of the committed site at three levels: the assets (photographs and sphere
 * model), the scene as loaded (cameras, canvases, handlers), and its behaviour when frames are
 * run. Tests that only read share one lazily loaded scene, while those that animate a hand or move
 * the walker load their own. The model is parsed by a small OBJ reader and compared with the
 * mapping the site generator uses for its pictures.
 */
using System.Numerics;
using System.Text;
using PalaceWalk.Desktop.Hosting;
using PalaceWalk.Desktop.SceneFile;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.Engine.Animation;
using PalaceWalk.Engine.Host;
using PalaceWalk.Engine.Input;
using PalaceWalk.Engine.Mathematics;
using PalaceWalk.Engine.Rendering;
using PalaceWalk.Engine.Scenes;
using PalaceWalk.Engine.UI;
using PalaceWalk.SceneFormat;
using PalaceWalk.SiteGenerator.Panoramas;
using PalaceWalk.Tour;
using PalaceWalk.Tour.Core;
using PalaceWalk.Tour.Poi;
using Panoramas = PalaceWalk.Tour.Core.SceneCatalogue.Panoramas;
using Raylib = Raylib_cs.Raylib;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The panoramas of the generated site, as committed: spheres, zones, photographs, cameras, canvases and their bindings.</summary>
[Collection(ClassWideNames.Name)]
public sealed class PanoramaSceneTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Loaded on first use and shared, so a test that takes it must leave it unchanged; one that
    /// advances time or moves something loads a fresh scene instead.
    /// </summary>
    private static readonly Lazy<Scene> Site = new(() => SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null));

    public static TheoryData<string> Spheres => [.. Panoramas.Spheres];

    [Theory]
    [MemberData(nameof(Spheres))]
    public void Each_sphere_has_its_zone_marker_and_a_seamless_photograph_of_today_at_least_4096_by_2048(string name)
    {
        var scene = Site.Value;
        var sphere = scene.Find(name);
        Assert.Equal(SceneCatalogue.Tags.SpherePanorama, sphere.Tag);
        Assert.Equal(Panoramas.Layer, sphere.Layer);
        var renderer = sphere.GetPart<Renderer>();
        // The sphere loads hidden; opening its panorama is what enables the renderer, as the walk
        // into a zone checks further down.
        Assert.False(renderer.Enabled);
        Assert.False(renderer.Lit);
        Assert.False(renderer.TextureMipmaps);
        Assert.Equal(Color.White, renderer.Color);

        // The zone is a child where the walker's middle stands on the spot, under the sphere's centre.
        var zone = Assert.Single(sphere.Children, c => c.Parts.OfType<TriggerPanorama>().Any());
        Assert.Equal(Panoramas.ZoneOf(name), zone.Name);
        Assert.InRange(sphere.Position.Y - zone.Position.Y, 0.5f, 1f);
        Assert.Contains(sphere.Children, c => c.Tag == SceneCatalogue.Tags.HideTrigger);

        // The photograph: a JPEG of a few megabytes at most, twice as wide as high.
        string photo = Path.Combine(Assets, renderer.TexturePath!);
        Assert.Equal(".jpg", Path.GetExtension(photo));
        Assert.InRange(new FileInfo(photo).Length, 200_000, 8_000_000);
        // The decoded picture lives in native memory that the garbage collector does not free,
        // hence the unload in the finally block, which also runs when an assertion fails.
        var image = Raylib.LoadImage(photo);
        try
        {
            Assert.True(image.Width >= 4096, $"{photo} is {image.Width} wide");
            // With the width at least 4096, this ratio also gives the height of at least 2048.
            Assert.Equal(image.Width, 2 * image.Height);

            // No seam where the picture's edges meet behind, compared with neighbouring columns on either
            // side of it, which see the same things with the same noise.
            int w = image.Width, h = image.Height;
            // Both are sums over the rows, divided by the height only when they are compared.
            double seam = 0, beside = 0;
            for (int y = 0; y < h; y++)
            {
                seam += Difference(Raylib.GetImageColor(image, 0, y), Raylib.GetImageColor(image, w - 1, y));
                beside += (Difference(Raylib.GetImageColor(image, 0, y), Raylib.GetImageColor(image, 1, y))
                    + Difference(Raylib.GetImageColor(image, w - 2, y), Raylib.GetImageColor(image, w - 1, y))) / 2;
            }
            // The seam may differ by twice what neighbours do, plus 2: where neighbours differ by
            // 3 a row, it must stay under 8. The added 2 keeps a nearly flat picture, whose
            // neighbours hardly differ, from failing on slight noise.
            Assert.True(seam / h < 2 * beside / h + 2, $"the 0°/360° line differs by {seam / h:0.0} a row, neighbours beside it by {beside / h:0.0}");

            // Each pole is one direction: the top and bottom rows are all but one colour.
            foreach (int row in new[] { 0, h - 1 })
            {
                var first = Raylib.GetImageColor(image, 0, row);
                double spread = 0;
                // Every fourth column is compared with the row's first pixel, and the largest
                // difference counts, so one stray patch is not averaged away.
                for (int x = 0; x < w; x += 4) spread = Math.Max(spread, Difference(first, Raylib.GetImageColor(image, x, row)));
                Assert.True(spread < 12, $"row {row} varies by {spread:0.0} across the pole");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The mean absolute difference of the three colour channels, from 0 to 255, alpha left out:
    /// (10, 20, 30) against (13, 20, 24) gives (3 + 0 + 6) / 3 = 3.
    /// </summary>
    private static double Difference(Raylib_cs.Color a, Raylib_cs.Color b)
        => (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B)) / 3.0;

    [Fact]
    public void The_sphere_model_faces_its_centre_and_is_wrapped_the_way_the_photographs_are_taken()
    {
        var sphere = Site.Value.Find(SceneCatalogue.Objects.ApaNorth360).GetPart<Renderer>();
        var (positions, uvs, faces) = ReadObj(Path.Combine(Assets, sphere.ModelPath!));
        Assert.NotEmpty(faces);
        foreach (var (a, b, c) in faces)
        {
            // The cross product points to the side the triangle is wound to face, and the sum of
            // its corners points outward from the model's origin, so a negative dot product means
            // it faces inward. A triangle without area gives 0 and fails too.
            var front = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            Assert.True(Vector3.Dot(front, positions[a] + positions[b] + positions[c]) < 0f, "a triangle faces away from the centre");
        }
        // Away from the poles and the seam behind, each vertex shows the photograph's pixel for its direction
        // (texture rows counted from the bottom, as the file format has them).
        int checkedVertices = 0;
        for (int i = 0; i < positions.Length; i++)
        {
            var d = Vector3.Normalize(positions[i]);
            // Near a pole all longitudes crowd together, and straight behind, at -z, the picture's
            // left and right edges meet, so one direction can rightly have different horizontal
            // texture coordinates there. The first limit leaves out about 8 degrees around each
            // pole.
            if (MathF.Abs(d.Y) > 0.99f || (d.Z < 0f && MathF.Abs(d.X) < 1e-3f)) continue;
            var expected = Equirectangular.PictureCoordinates(d);
            // The picture's rows count from the top and the file's from the bottom: 0.25 in the
            // picture is 0.75 here. Positions and texture points are paired by index, so the model
            // must list both in the same order.
            Assert.True(Vector2.Distance(new Vector2(expected.X, 1f - expected.Y), uvs[i]) < 0.001f, $"vertex {i} at {d} has the texture point {uvs[i]}");
            checkedVertices++;
        }
        // Guards against a model so coarse, or so much of it skipped above, that the loop proves
        // little.
        Assert.True(checkedVertices > 1000);
    }

    [Fact]
    public void The_cameras_draw_the_sphere_over_the_reconstruction_and_turn_with_the_main_camera()
    {
        var scene = Site.Value;
        var sphereCamera = scene.Find(SceneCatalogue.Objects.Camera360).GetPart<Camera>();
        var all = scene.Find(SceneCatalogue.Objects.Camera360All).GetPart<Camera>();
        Assert.False(sphereCamera.Enabled || all.Enabled);
        // The sphere's camera draws after the other and does not clear to the sky, so the
        // reconstruction drawn first stays visible behind a fading sphere.
        Assert.True(sphereCamera.Depth > all.Depth);
        Assert.False(sphereCamera.ClearToSky);
        // A mask has one bit per layer, and the two masks are complements: the sphere's layer is
        // drawn by the first camera alone and every other layer by the second alone. Were the
        // layer 3, the first mask would be 8.
        Assert.Equal(1u << Panoramas.Layer, sphereCamera.CullingMask);
        Assert.Equal(~(1u << Panoramas.Layer), all.CullingMask);
        // As a child at zero offset, the second camera is carried along when the first is placed
        // at a sphere, so both see from the same point.
        Assert.Same(sphereCamera.Owner, all.Owner.Parent);
        Assert.Equal(Vector3.Zero, all.Owner.LocalPosition);
        // A sphere beyond the far plane would be clipped away.
        Assert.True(PanoramaSphere.Radius < sphereCamera.FarClipPlane);
        Assert.Same(scene.Find(SceneCatalogue.Objects.MainCamera), sphereCamera.Owner.GetPart<PanoramaLook>().follow);
        // The reconstruction is drawn as the walk draws it: through the same image effect.
        Assert.Contains(all.Owner.Parts, p => p is PalaceWalk.Tour.Render.Sun);
    }

    [Fact]
    public void The_controls_call_the_handling_point_Enter_opens_Backspace_closes_and_the_slider_takes_the_focus()
    {
        var scene = Site.Value;
        // The shared controls are bound to this one zone's part, whichever sphere is being viewed:
        // the last test opens StairEast360 through the same prompt.
        var handling = scene.Find(Panoramas.ZoneOf(SceneCatalogue.Objects.ApaNorth360)).GetPart<TriggerPanorama>();

        var prompt = scene.Find(SceneCatalogue.Objects.Canvas).GetPart<Canvas>();
        var open = Assert.IsType<Button>(prompt.DefaultControl);
        Assert.Equal((handling, nameof(TriggerPanorama.BtnShowRec)), Single(open.OnClick));

        var sliderCanvas = scene.Find(SceneCatalogue.Objects.CanvasSlider).GetPart<Canvas>();
        var slider = scene.Find(SceneCatalogue.Objects.Slider).GetPart<Slider>();
        Assert.Same(slider, sliderCanvas.DefaultControl);
        Assert.Equal((0f, 1f), (slider.MinValue, slider.MaxValue));
        var change = Assert.Single(slider.OnValueChanged);
        Assert.Equal((handling, nameof(TriggerPanorama.SliderChange)), ((Part)change.Target, change.Name));
        Assert.Equal((handling, nameof(TriggerPanorama.BackFromPanorama)), Single(sliderCanvas.CancelControl!.OnClick));

        // All three canvases load hidden, and the slider's hand too; the swipe hand is hidden by its
        // canvas alone, since the explanation shows that canvas without enabling the hand.
        Assert.False(prompt.Enabled || sliderCanvas.Enabled || scene.Find(SceneCatalogue.Objects.CanvasSwip).GetPart<Canvas>().Enabled);
        Assert.True(scene.Find(SceneCatalogue.Objects.ImageSwipe).GetPart<Image>().Enabled);
        Assert.False(scene.Find(SceneCatalogue.Objects.ImageSliderAnim).GetPart<Image>().Enabled);
    }

    [Theory]
    [InlineData(SceneCatalogue.Objects.ImageSwipe, SceneCatalogue.Parameters.SwipeEnable)]
    [InlineData(SceneCatalogue.Objects.ImageSliderAnim, SceneCatalogue.Parameters.SliderExpEnable)]
    public void A_hint_hand_moves_sideways_while_its_parameter_is_true_and_comes_back_when_it_is_false(string image, string parameter)
    {
        var scene = SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null);
        var hand = scene.Find(image);
        Assert.True(File.Exists(Path.Combine(Assets, hand.GetPart<Image>().TexturePath!)));
        var rect = hand.GetPart<RectPlacement>();
        var rest = rect.Offset;
        var animator = hand.GetPart<Animator>();

        animator.SetBool(parameter, true);
        float farthest = 0f;
        // Four seconds of animation; the largest distance to either side is kept, since the hand
        // may be on its way back when the loop ends.
        for (int i = 0; i < 240; i++)
        {
            AnimationSystem.Advance(scene, 1f / 60f);
            farthest = MathF.Max(farthest, MathF.Abs(rect.Offset.X - rest.X));
            Assert.Equal(rest.Y, rect.Offset.Y, 3);
        }
        Assert.True(farthest > 50f, $"the hand moved {farthest} pixels only");

        animator.SetBool(parameter, false);
        // A single frame must bring the hand back to its resting place.
        AnimationSystem.Advance(scene, 1f / 60f);
        Assert.True(Vector2.Distance(rest, rect.Offset) < 1f, $"the hand rests at {rect.Offset}, not {rest}");
    }

    [Fact]
    public void Walking_into_a_zone_shows_the_prompt_and_opening_puts_the_panorama_camera_at_its_sphere()
    {
        // The name is static and outlives a scene, so it is emptied first; otherwise a value left
        // by another test could satisfy the check below.
        TriggerPanorama.named = "";
        var scene = SceneFileLoader.Load(Path.Combine(Assets, "scenes", "site.json"), Assets, TourBehaviours.All, TextWriter.Null);
        // The first-run explanation dims the whole view and takes its keys and taps until it ends.
        Intro.Skip(scene);
        scene.Input.DefineAxes(InputSettings.Default(SceneCatalogue.Axes.Horizontal, SceneCatalogue.Axes.Vertical));
        var loop = new FrameLoop(scene);
        var sphere = scene.Find("StairEast360");
        var player = scene.Find(SceneCatalogue.Objects.Player);
        // One frame runs at the starting place, so that the move that follows is an entry into the
        // zone between two frames.
        loop.Update(new InputFrame(), 1f / 60f);
        player.Position = Assert.Single(sphere.Children, c => c.Parts.OfType<TriggerPanorama>().Any()).Position + new Vector3(1f, 0f, 0f);
        loop.Update(new InputFrame(), 1f / 60f);
        Assert.True(scene.Find(SceneCatalogue.Objects.Canvas).GetPart<Canvas>().Enabled);
        Assert.Equal(Panoramas.ZoneOf("StairEast360"), TriggerPanorama.named);

        // Enter is down for one frame only, and the result is read after a further empty one.
        var enter = new InputFrame();
        enter.KeysPressed.Add(Key.Enter);
        loop.Update(enter, 1f / 60f);
        loop.Update(new InputFrame(), 1f / 60f);
        var camera = scene.Find(SceneCatalogue.Objects.Camera360);
        Assert.True(camera.GetPart<Camera>().Enabled && sphere.GetPart<Renderer>().Enabled);
        Assert.Equal(sphere.Position, camera.Position);
        Assert.Equal(Color.White, sphere.GetPart<Renderer>().Color);
        Assert.Equal(0, scene.Errors.TotalFaults);
    }

    /// <summary>
    /// Fails on no handler as well as on several, so a control bound twice is caught.
    /// </summary>
    private static (Part Target, string Name) Single(List<BoundHandler> handlers)
    {
        var handler = Assert.Single(handlers);
        return (handler.Target, handler.Name);
    }

    /// <summary>
    /// Reads only positions, texture points and faces, and skips other lines. A face gives its
    /// first three corners, so the model must be made of triangles.
    /// </summary>
    private static (Vector3[] Positions, Vector2[] Uvs, List<(int, int, int)> Faces) ReadObj(string path)
    {
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var faces = new List<(int, int, int)>();
        foreach (string line in File.ReadLines(path, Encoding.UTF8))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            float F(int i) => float.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture);
            // Takes the position index from a corner and makes it zero-based, as the format counts
            // from 1: "7/7/3" becomes 6.
            int Corner(int i) => int.Parse(parts[i].Split('/')[0], System.Globalization.CultureInfo.InvariantCulture) - 1;
            switch (parts[0])
            {
                case "v": positions.Add(new Vector3(F(1), F(2), F(3))); break;
                case "vt": uvs.Add(new Vector2(F(1), F(2))); break;
                case "f": faces.Add((Corner(1), Corner(2), Corner(3))); break;
            }
        }
        return ([.. positions], [.. uvs], faces);
    }
}
