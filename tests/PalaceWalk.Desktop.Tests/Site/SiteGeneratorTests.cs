/*
 * Checks the site generator from two sides. Four tests feed small hand-made meshes and bitmaps to
 * the mesh builder and to the OBJ and PNG writers, and compare the result with values worked out
 * by hand or decoded again here. The other two take the generations held by GeneratedSite: one
 * compares them with the committed files, the other compares the columns and roofs of the
 * reconstruction with those of today's ruin. The PNG test relies on Unfilter and ReferenceCrc,
 * which decode without calling the writer, so a mistake in the writer cannot cancel itself out.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text.Json.Nodes;
using PalaceWalk.Desktop.Rendering.Resources;
using PalaceWalk.Desktop.Tests.Support;
using PalaceWalk.SiteGenerator.Meshes;
using PalaceWalk.SiteGenerator.Scene;
using PalaceWalk.SiteGenerator.Site;
using PalaceWalk.SiteGenerator.Textures;
using PalaceWalk.Tour.Core;

namespace PalaceWalk.Desktop.Tests.Site;

/// <summary>The site generator's writers, and its committed output.</summary>
[LongRun]
public sealed class SiteGeneratorTests
{
    /// <summary>
    /// The assets beside the test program, not those in the checkout: after running the generator,
    /// a build has to copy the new files here before the comparison sees them.
    /// </summary>
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [Fact]
    public void The_obj_writer_writes_positions_uvs_normals_and_faces_as_given()
    {
        var mesh = new MeshBuilder();
        int a = mesh.AddVertex(new Vector3(-1.5f, 0f, 2.25f), Vector3.UnitY, new Vector2(0f, 0f));
        int b = mesh.AddVertex(new Vector3(1.5f, -0f, 2.25f), Vector3.UnitY, new Vector2(1f, 0.5f));
        // 0.00004 and 1e-5 are less than half of the last decimal kept, so both print as 0, while
        // -3.123456 rounds to -3.1235.
        int c = mesh.AddVertex(new Vector3(0.00004f, 1e-5f, -3.123456f), new Vector3(0f, 0.6f, -0.8f), new Vector2(0.25f, 1f));
        // The corners are given out of numerical order, so the face must come out as 1, 3, 2; a
        // writer that merely counted vertices would give 1, 2, 3.
        mesh.AddTriangle(a, c, b);

        string text = ObjWriter.ToText(mesh, "sample");

        // Four decimals, no "-0", one index for position, UV and normal alike (OBJ counts from 1).
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith('#')).ToArray();
        Assert.Equal(
            ["o sample", "v -1.5 0 2.25", "v 1.5 0 2.25", "v 0 0 -3.1235", "vt 0 0", "vt 1 0.5", "vt 0.25 1", "vn 0 1 0", "vn 0 1 0", "vn 0 0.6 -0.8", "f 1/1/1 3/3/3 2/2/2"],
            lines);
        // A mesh without geometry is refused with an exception rather than written as an empty
        // model.
        Assert.Throws<ArgumentException>(() => ObjWriter.ToText(new MeshBuilder(), "empty"));
    }

    [Fact]
    public void Baked_light_written_into_a_model_is_read_back_one_colour_per_face_corner_in_face_order()
    {
        var mesh = new MeshBuilder();
        for (int i = 0; i < 4; i++) mesh.AddVertex(new Vector3(i, 0f, i * i), Vector3.UnitY, Vector2.Zero);
        mesh.AddTriangle(0, 1, 2);
        // Vertices 2 and 0 come up again here in another order, so colours read per vertex (four
        // of them) differ from colours read per face corner (six).
        mesh.AddTriangle(3, 2, 0);
        // Vertex 3 traced through: 0.4, 0.8 and 1.2 halve to 0.2, 0.4 and 0.6, which are 51, 102
        // and 153 of 255, with a sun of 1 as alpha 255. Vertex 0's red of 2 would come to 255 and
        // is held at 245. Vertex 1's 0.5 gives 63.75, rounded to 64.
        mesh.SetLight([new(1f, new(2f, 0.8f, 0f)), new(0f, new(0.5f, 0.4f, 0.3f)), new(0.2f, new(1.2f)), new(1f, new(0.4f, 0.8f, 1.2f))]);
        string path = Path.Combine(AppRunner.TempFolder(), "baked.obj");
        ObjWriter.WriteFile(path, mesh, "baked");

        // Red, green and blue the light from the sky and the surfaces round over 2, held under the
        // white of unbaked meshes (the first vertex's red); alpha the sun's share.
        byte[] expected =
        [
            245, 102, 0, 255, 64, 51, 38, 0, 153, 153, 153, 51,
            51, 102, 153, 255, 153, 153, 153, 51, 245, 102, 0, 255,
        ];
        Assert.Equal(expected, ObjVertexColours.Read(path));

        // A model without baked light has none to read.
        var plain = new MeshBuilder();
        plain.AddBox(Vector3.Zero, Vector3.One, 1f);
        // Written over the lit model at the same path, so colours left in the file or remembered
        // for that path would fail the check below.
        ObjWriter.WriteFile(path, plain, "plain");
        Assert.Null(ObjVertexColours.Read(path));
    }

    [Fact]
    public void Boxes_and_turns_keep_every_face_wound_outward()
    {
        var box = new MeshBuilder();
        box.AddBox(new Vector3(-1f, 0f, -2f), new Vector3(3f, 1f, 2f), 2f);
        var placed = new MeshBuilder();
        // A mirroring transform must turn the triangles over as well, or they face inward.
        placed.Append(box, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 2f, -1f));
        // Each mesh is paired with the middle of its box; the placed one's middle goes through the
        // same transform as its vertices, in the same order.
        foreach (var (mesh, centre) in new[] { (box, new Vector3(1f, 0.5f, 0f)), (placed, Vector3.Transform(new Vector3(1f, 0.5f, 0f), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, 2f, -1f))) })
        {
            // Six faces of two triangles.
            Assert.Equal(12, mesh.TriangleCount);
            for (int i = 0; i < mesh.Indices.Count; i += 3)
            {
                var p0 = mesh.Vertices[mesh.Indices[i]];
                var p1 = mesh.Vertices[mesh.Indices[i + 1]];
                var p2 = mesh.Vertices[mesh.Indices[i + 2]];
                var front = Vector3.Cross(p1.Position - p0.Position, p2.Position - p0.Position);
                var middle = (p0.Position + p1.Position + p2.Position) / 3f;
                // A box is convex, so the way from its middle to the middle of a triangle points
                // outward, and the winding's cross product must lean the same way.
                Assert.True(Vector3.Dot(front, middle - centre) > 0f, $"triangle {i / 3} faces inward");
                Assert.True(Vector3.Dot(front, p0.Normal) > 0f, $"triangle {i / 3}'s normal disagrees with its winding");
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_png_writer_round_trips_the_pixels_through_its_filters_and_checksums(bool seeThrough)
    {
        // Width and height differ, so a writer that swapped them or mixed up its row length would
        // be caught.
        var bitmap = new Bitmap(7, 5);
        for (int y = 0; y < 5; y++)
            for (int x = 0; x < 7; x++)
            {
                bitmap[x, y] = new Vector3(x / 6f, y / 4f, (x * y % 3) / 2f);
                // Alpha runs through 0, 1/3, 2/3 and 1. Setting it is what should make the writer
                // choose four channels; the bitmap left without it must come out with three.
                if (seeThrough) bitmap.SetAlpha(x, y, ((x + 2 * y) % 4) / 3f);
            }
        byte[] png = PngWriter.Encode(bitmap);
        int channels = seeThrough ? 4 : 3;

        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<(string Type, byte[] Data)>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var data = png.AsSpan(at + 8, length).ToArray();
            // A chunk is four bytes of length, four of type, the data and four of checksum, hence
            // the step of 12 + length. The checksum covers type and data but not the length.
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(ReferenceCrc(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, data));
            at += 12 + length;
        }
        // Exactly one IDAT is expected, which lets the code below inflate chunks[1] as the whole
        // picture.
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        // The header holds width at byte 0, height at 4, bit depth at 8 and colour type at 9,
        // where 2 means RGB and 6 RGBA.
        Assert.Equal((7, 5, (byte)8, (byte)(seeThrough ? 6 : 2)), (BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data), BinaryPrimitives.ReadInt32BigEndian(chunks[0].Data.AsSpan(4)), chunks[0].Data[8], chunks[0].Data[9]));

        using var inflate = new ZLibStream(new MemoryStream(chunks[1].Data), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        // The inflated data has one filter byte before each row: 5 × (21 + 1) = 110 bytes for RGB,
        // 5 × (28 + 1) = 145 with alpha.
        Assert.Equal(seeThrough ? bitmap.ToRgba32() : bitmap.ToRgb24(), Unfilter(raw.ToArray(), 7 * channels, 5, channels));
    }

    [Fact]
    public void The_committed_scenes_models_textures_and_notes_are_what_the_generator_makes()
    {
        var result = GeneratedSite.Both;
        string models = Path.Combine(Assets, "models", "site");
        var checkout = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(checkout.FullName, "PalaceWalk.slnx"))) checkout = checkout.Parent ?? throw new DirectoryNotFoundException("no checkout above the tests");

        foreach (var state in result.States)
            Assert.True(state.SceneText == File.ReadAllText(Path.Combine(Assets, "scenes", Path.GetFileName(state.ScenePath))), $"{state.ScenePath} is stale: run the site generator");
        // The notes and the English table are read from the checkout, found above by climbing to
        // the folder with the solution file, whereas scenes, models and textures come from the
        // copied assets.
        Assert.True(result.Notes == File.ReadAllText(Path.Combine(checkout.FullName, SiteOutput.NotesPath)), $"{SiteOutput.NotesPath} is stale: run the site generator");
        Assert.True(result.EnglishTable == File.ReadAllText(Path.Combine(checkout.FullName, SiteGenerator.Languages.EnglishTable.Path)), $"{SiteGenerator.Languages.EnglishTable.Path} is stale: run the site generator");
        var all = result.Models();
        var colliders = result.States.SelectMany(state => state.Site.Colliders.ByName).ToList();
        // Whole listings are compared, so a leftover file fails as surely as a missing one. Both
        // sides are sorted because a directory listing has no promised order.
        Assert.Equal(all.Keys.Concat(colliders.Select(c => c.Key)).Select(n => n + ".obj").Order(StringComparer.Ordinal), Directory.GetFiles(models).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var (name, mesh) in all)
            Assert.True(ObjWriter.ToText(mesh, name) == File.ReadAllText(Path.Combine(models, name + ".obj")), $"models/site/{name}.obj is stale: run the site generator");
        foreach (var (name, triangles) in colliders)
            Assert.True(ColliderModels.ToText(name, triangles) == File.ReadAllText(Path.Combine(models, name + ".obj")), $"models/site/{name}.obj is stale: run the site generator");
        // Textures are stored as functions, so the painting happens here, one picture at a time.
        foreach (var (path, paint) in result.Reconstruction.Textures)
            Assert.True(PngWriter.Encode(paint()).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(Assets, path))), $"{path} is stale: run the site generator");
    }

    [Fact]
    public void In_the_reconstruction_every_column_stands_whole_and_every_roofed_hall_has_a_roof_over_its_columns()
    {
        var site = GeneratedSite.Reconstruction.Site;
        var today = GeneratedSite.Today.Site;

        Assert.All(site.ColumnsPlaced, c => Assert.True(c.State == ColumnState.Standing, $"a column of the {c.Building} at {c.Foot} is {c.State}"));
        Assert.Equal(["Gateway", "Audience hall", "South palace", "East palace", "North-west palace", "West palace", "Council hall", "Hall of a hundred columns", "Treasury"], site.RoofedHalls);
        // A roof's Min and Max are points on the plan, so their Y is compared with the column's Z.
        // The underside may lie from 1 cm below the column's top to 2 m above it: for a top at 30,
        // from 29.99 to 32.
        foreach (var column in site.ColumnsPlaced.Where(c => site.RoofedHalls.Contains(c.Building)))
            Assert.True(site.Roofs.Any(r => r.Building == column.Building
                    && column.Foot.X > r.Min.X && column.Foot.X < r.Max.X && column.Foot.Z > r.Min.Y && column.Foot.Z < r.Max.Y
                    && r.Underside >= column.Top - 0.01f && r.Underside <= column.Top + 2f),
                $"no roof rests over the column of the {column.Building} at {column.Foot}");
        // The world the app opens with names no broken shaft; today's, beside it to switch to, is the ruin's.
        var holders = JsonNode.Parse(File.ReadAllText(Path.Combine(Assets, "scenes", "site.json")))!["objects"]!.AsArray();
        // Single also fails when the named object is missing from the scene's top level or occurs
        // twice. The object is turned back into JSON text so that a model's name is found at
        // whatever depth it stands.
        string Holder(string name) => holders.Single(o => (string?)o!["name"] == name)!.ToJsonString();
        Assert.DoesNotContain("-shaft-broken", Holder(SceneCatalogue.Objects.SiteThen), StringComparison.Ordinal);
        Assert.Contains("today-column", Holder(SceneCatalogue.Objects.SiteNow), StringComparison.Ordinal);

        // Today's site is the same layout in ruins: the same columns, many broken or down to their bases, no roofs.
        Assert.Equal(site.ColumnsPlaced.Select(c => c.Foot), today.ColumnsPlaced.Select(c => c.Foot));
        Assert.Contains(today.ColumnsPlaced, c => c.State == ColumnState.Broken);
        Assert.Contains(today.ColumnsPlaced, c => c.State == ColumnState.Stump);
        Assert.Empty(today.Roofs);
    }

    /// <summary>
    /// Undoes the PNG row filters from the top row down and left to right, since a byte is
    /// predicted from bytes already restored. Neighbours outside the picture count as 0.
    /// </summary>
    private static byte[] Unfilter(byte[] data, int stride, int height, int channels)
    {
        var rows = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte type = data[y * (stride + 1)];
            for (int i = 0; i < stride; i++)
            {
                // The left neighbour is the same channel of the previous pixel, so it lies 3 or 4
                // bytes back, not 1.
                int left = i >= channels ? rows[y * stride + i - channels] : 0;
                int up = y > 0 ? rows[(y - 1) * stride + i] : 0;
                int upLeft = y > 0 && i >= channels ? rows[(y - 1) * stride + i - channels] : 0;
                int p = left + up - upLeft;
                // Picks the neighbour closest to p, with ties going to left, then up. With left
                // 100, up 50 and upLeft 60, p is 90 and the distances are 10, 40 and 30, so left
                // is taken.
                int paeth = Math.Abs(p - left) <= Math.Abs(p - up) && Math.Abs(p - left) <= Math.Abs(p - upLeft) ? left : Math.Abs(p - up) <= Math.Abs(p - upLeft) ? up : upLeft;
                // The average is taken in int, so 200 and 100 give 150 without the sum wrapping at
                // 256.
                int predicted = type switch { 1 => left, 2 => up, 3 => (left + up) / 2, 4 => paeth, _ => 0 };
                // The cast keeps the sum modulo 256, as the filters require: a stored 250 with a
                // prediction of 10 restores 4.
                rows[y * stride + i] = (byte)(data[y * (stride + 1) + 1 + i] + predicted);
            }
        }
        return rows;
    }

    /// <summary>CRC-32 computed bit by bit, independent of the writer's table.</summary>
    private static uint ReferenceCrc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // Negating the low bit gives a mask of all ones or all zeros, so the polynomial is
            // mixed in just when the bit shifted out was 1.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
