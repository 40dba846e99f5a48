using System.Numerics;
using PalaceWalk.SiteGenerator.Geometry;

namespace PalaceWalk.SiteGenerator.Textures;

/// <summary>
/// The procession carved along the reliefs, as a <see cref="ReliefCanvas"/> four times as wide as
/// high: between mouldings, an upper register of guards — spearmen with their shields, archers
/// with bow and quiver, in fluted caps, round caps or hoods — and a lower one of tribute bearers
/// carrying jars, bowls, folded cloth and lambs, leading rams, horses and humped bulls, a cypress
/// closing each group of eight. No two figures of a register are dressed and laden alike within the
/// band, and each wears its own colours.
/// </summary>
internal static class Procession
{
    /// <summary>Figures in each register across the band; every eighth slot is a cypress.</summary>
    public const int Slots = 16;

    private static readonly Vector3 Lapis = new(0.2f, 0.32f, 0.62f);
    private static readonly Vector3 Gold = new(0.95f, 0.76f, 0.36f);
    private static readonly Vector3 Skin = new(0.72f, 0.5f, 0.36f);
    private static readonly Vector3 Hair = new(0.16f, 0.13f, 0.18f);
    private static readonly Vector3 Wood = new(0.52f, 0.36f, 0.22f);
    private static readonly Vector3 Leaves = new(0.3f, 0.5f, 0.32f);
    private static readonly Vector3 Cream = new(0.92f, 0.88f, 0.78f);

    private static readonly Vector3[] Garments =
    [
        new(0.74f, 0.3f, 0.22f), new(0.9f, 0.68f, 0.36f), new(0.36f, 0.56f, 0.42f), new(0.52f, 0.38f, 0.62f), new(0.9f, 0.86f, 0.78f), new(0.62f, 0.2f, 0.3f),
    ];

    private enum Headdress { FlutedCap, RoundCap, Hood, Band }

    private enum Load { Spear, Bow, Jar, Bowl, Cloth, Lamb, Staff }

    private enum Beast { Ram, Horse, Bull }

    /// <summary>The lapis ground of the painted panel, where nothing stands out of it.</summary>
    public static Vector3 Ground => Lapis;

    /// <summary>Draws the band, <paramref name="width"/> × width/4, its mouldings and both registers.</summary>
    public static ReliefCanvas Draw(int width, ulong seed)
    {
        int height = width / 4;
        var canvas = new ReliefCanvas(width, height);
        float s = height / 256f;
        var rng = new Rng(seed);

        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) canvas.Paint[x, y] = Lapis;

        // Mouldings: top, middle (with rosettes), bottom.
        canvas.Ink = Gold;
        canvas.Rows(0, (int)(14 * s), 0.75f);
        canvas.Rows((int)(3 * s), (int)(6 * s), 0.85f);
        canvas.Rows(height - (int)(14 * s), height, 0.75f);
        int middleTop = height / 2 - (int)(7 * s), middleBottom = height / 2 + (int)(7 * s);
        canvas.Rows(middleTop, middleBottom, 0.6f);
        for (int i = 0; i < Slots * 2; i++)
        {
            canvas.Ink = Cream;
            canvas.Disc((i + 0.5f) * width / (Slots * 2f), height / 2f, 5.5f * s, 0.9f);
            canvas.Ink = Gold;
            canvas.Disc((i + 0.5f) * width / (Slots * 2f), height / 2f, 2f * s, 1f);
        }

        float upperBase = middleTop - 3f * s;
        float lowerBase = height - 17f * s;
        float spacing = (float)width / Slots;
        // Dress and loads are dealt round so that neighbours differ and no two figures of a register
        // match: the n-th figure's garment goes round the six, its headdress one step further each
        // time the garments come round again, so garment and headdress never pair up twice in 24.
        Headdress[] caps = [Headdress.FlutedCap, Headdress.RoundCap, Headdress.Hood, Headdress.Band];
        Load[] gifts = [Load.Jar, Load.Bowl, Load.Cloth, Load.Lamb, Load.Staff];
        Beast[] beasts = [Beast.Ram, Beast.Horse, Beast.Bull];
        int guard = 0, bearer = 0, beast = 0;
        for (int i = 0; i < Slots; i++)
        {
            float x = (i + 0.3f) * spacing;
            if (i % 8 == 7)
            {
                Cypress(canvas, x + spacing * 0.2f, upperBase, s);
                Cypress(canvas, x + spacing * 0.2f, lowerBase, s);
                continue;
            }
            int k = guard++;
            Walker(canvas, x, upperBase, s, Garments[k % Garments.Length], Garments[(k + 3 + rng.Next(2)) % Garments.Length], caps[(k + k / Garments.Length) % caps.Length],
                k % 3 == 2 ? Load.Bow : Load.Spear, longRobe: k % 2 == 0, beard: 1f);

            if (i % 8 is 2 or 5)
            {
                Animal(canvas, x, lowerBase, s, beasts[beast % beasts.Length], beast / beasts.Length);
                beast++;
                continue;
            }
            int b = bearer++;
            Walker(canvas, x, lowerBase, s, Garments[(b * 5 + 1) % Garments.Length], Garments[(b + 4 + rng.Next(2)) % Garments.Length], caps[(b + b / Garments.Length + 2) % caps.Length],
                gifts[b % gifts.Length], longRobe: b % 3 == 0, beard: 0.6f + 0.4f * (b % 2));
        }
        return canvas;
    }

    private static void Walker(ReliefCanvas c, float x, float baseline, float s, Vector3 garment, Vector3 second, Headdress cap, Load load, bool longRobe, float beard)
    {
        float top = baseline - 84f * s;
        float hem = longRobe ? baseline - 6f * s : baseline - 30f * s;
        // Legs in stride (trousers under a short tunic), and the feet.
        c.Ink = longRobe ? garment : second;
        c.Bar(x - 3f * s, hem - 4f * s, x - 8f * s, baseline - 2f * s, 2.4f * s, 0.8f);
        c.Bar(x + 3f * s, hem - 4f * s, x + 9f * s, baseline - 2f * s, 2.4f * s, 0.8f);
        c.Ink = Wood;
        c.Bar(x + 9f * s, baseline - 1.5f * s, x + 14f * s, baseline - 1.5f * s, 1.5f * s, 0.82f);
        c.Bar(x - 8f * s, baseline - 1.5f * s, x - 3f * s, baseline - 1.5f * s, 1.5f * s, 0.82f);
        // The garment, pleated when long, with a belt.
        c.Ink = garment;
        c.Robe(x, top + 17f * s, hem, 8f * s, (longRobe ? 15f : 11f) * s, 3f * s, 0.95f, longRobe ? 3f * s : 0f);
        c.Ink = Gold;
        c.Box(x - 8f * s, top + 42f * s, x + 10f * s, top + 45f * s, 0.97f);
        // Head, face to the right, the beard squared under the chin, the hair to the nape.
        c.Ink = Skin;
        c.Disc(x + 4f * s, top + 11f * s, 6.5f * s, 1f);
        c.Ink = Hair;
        c.Oval(x + 1f * s, top + 12f * s, 4.5f * s, 6f * s, 0.98f);
        c.Box(x + 5f * s, top + 13f * s, x + 11f * s, top + 13f * s + 8f * s * beard, 0.96f);
        c.Ink = Skin;
        c.Box(x + 9.5f * s, top + 8f * s, x + 12f * s, top + 12f * s, 1f);
        // The headdress.
        c.Ink = cap == Headdress.FlutedCap ? Cream : second;
        switch (cap)
        {
            case Headdress.FlutedCap:
                for (float yy = top - 5f * s; yy < top + 6f * s; yy += 0.5f)
                    for (float xx = x - 2f * s; xx <= x + 10f * s; xx += 0.5f) c.Put(xx, yy, ((int)((xx - x) / (2.5f * s)) % 2 == 0) ? 1f : 0.88f);
                break;
            case Headdress.RoundCap:
                c.Oval(x + 3.5f * s, top + 4f * s, 7.5f * s, 4.5f * s, 1f);
                break;
            case Headdress.Hood:
                c.Oval(x + 2f * s, top + 8f * s, 8f * s, 9.5f * s, 0.99f);
                c.Ink = Skin;
                c.Oval(x + 7f * s, top + 11f * s, 4f * s, 4.5f * s, 1f);
                c.Ink = second;
                c.Bar(x + 6f * s, top + 17f * s, x + 11f * s, top + 19f * s, 2f * s, 0.99f); // its flap over the chin
                break;
            case Headdress.Band:
                c.Box(x - 3f * s, top + 3f * s, x + 10f * s, top + 6f * s, 1f);
                break;
        }

        c.Ink = garment;
        switch (load)
        {
            case Load.Spear:
                // Spear upright before him, gripped at the shoulder; a tall shield on his back.
                c.Ink = Wood;
                c.Bar(x + 16f * s, top - 8f * s, x + 16f * s, baseline - 4f * s, 1.2f * s, 1f);
                c.Ink = Gold;
                c.Bar(x + 16f * s, top - 14f * s, x + 16f * s, top - 7f * s, 2f * s, 1f);
                c.Disc(x + 16f * s, baseline - 3f * s, 2.6f * s, 1f);
                c.Ink = garment;
                c.Bar(x + 8f * s, top + 24f * s, x + 15f * s, top + 30f * s, 2.6f * s, 1f);
                c.Ink = second;
                c.Oval(x - 10f * s, top + 36f * s, 6f * s, 17f * s, 1f);
                c.Ink = Gold;
                c.Disc(x - 10f * s, top + 36f * s, 2.2f * s, 1f);
                break;
            case Load.Bow:
                // A bow over the shoulder, the quiver on the back, the hand at the belt.
                c.Ink = Wood;
                for (float a = -1.1f; a <= 1.1f; a += 0.05f)
                    c.Put(x - 2f * s + MathF.Cos(a) * 9f * s, top + 30f * s + MathF.Sin(a) * 16f * s, 1f);
                c.Bar(x - 2f * s + MathF.Cos(-1.1f) * 9f * s, top + 30f * s + MathF.Sin(-1.1f) * 16f * s, x - 2f * s + MathF.Cos(1.1f) * 9f * s, top + 30f * s + MathF.Sin(1.1f) * 16f * s, 0.5f * s, 0.98f);
                c.Ink = Gold;
                c.Box(x - 14f * s, top + 20f * s, x - 8f * s, top + 50f * s, 1f);
                c.Ink = garment;
                c.Bar(x + 6f * s, top + 24f * s, x + 9f * s, top + 42f * s, 2.6f * s, 1f);
                break;
            case Load.Jar:
                c.Bar(x + 6f * s, top + 26f * s, x + 16f * s, top + 30f * s, 2.6f * s, 1f);
                c.Ink = Gold;
                c.Oval(x + 19f * s, top + 29f * s, 6f * s, 7f * s, 1f);
                c.Bar(x + 19f * s, top + 19f * s, x + 19f * s, top + 24f * s, 2.4f * s, 1f);
                break;
            case Load.Bowl:
                // A bowl held up before the face in both hands.
                c.Bar(x + 6f * s, top + 26f * s, x + 15f * s, top + 10f * s, 2.6f * s, 1f);
                c.Ink = Gold;
                for (float yy = top + 2f * s; yy < top + 8f * s; yy += 0.5f)
                {
                    float half = 8f * s * MathF.Sqrt(1f - (yy - top - 2f * s) / (6f * s));
                    for (float xx = x + 17f * s - half; xx <= x + 17f * s + half; xx += 0.5f) c.Put(xx, yy, 1f);
                }
                break;
            case Load.Cloth:
                // Folded cloth over the forearm, its ends hanging.
                c.Bar(x + 6f * s, top + 28f * s, x + 15f * s, top + 30f * s, 2.6f * s, 1f);
                c.Ink = second;
                c.Box(x + 10f * s, top + 26f * s, x + 22f * s, top + 33f * s, 1f);
                c.Box(x + 17f * s, top + 33f * s, x + 22f * s, top + 48f * s, 0.97f);
                break;
            case Load.Lamb:
                // A lamb carried in both arms, its head up.
                c.Bar(x + 6f * s, top + 30f * s, x + 14f * s, top + 32f * s, 2.6f * s, 1f);
                c.Ink = Cream;
                c.Oval(x + 16f * s, top + 30f * s, 8f * s, 5f * s, 1f);
                c.Disc(x + 24f * s, top + 24f * s, 3.2f * s, 1f);
                c.Bar(x + 12f * s, top + 34f * s, x + 12f * s, top + 40f * s, 1.1f * s, 0.97f);
                c.Bar(x + 19f * s, top + 34f * s, x + 20f * s, top + 40f * s, 1.1f * s, 0.97f);
                break;
            case Load.Staff:
                // A staff before him, a hand raised in greeting.
                c.Bar(x + 6f * s, top + 26f * s, x + 13f * s, top + 20f * s, 2.6f * s, 1f);
                c.Ink = Wood;
                c.Bar(x + 14f * s, top + 6f * s, x + 17f * s, baseline - 2f * s, 1.1f * s, 0.99f);
                break;
        }
    }

    /// <summary>An animal led along, facing right; <paramref name="variant"/> 1 and on are the darker breeds of its kind.</summary>
    private static void Animal(ReliefCanvas c, float x, float baseline, float s, Beast kind, int variant)
    {
        c.Ink = kind switch { Beast.Ram => Cream, Beast.Horse => new Vector3(0.55f, 0.36f, 0.24f), _ => new Vector3(0.85f, 0.66f, 0.4f) } * (variant == 0 ? 1f : 0.7f);
        float bodyTop = baseline - (kind == Beast.Horse ? 50f : 40f) * s, bodyBottom = baseline - (kind == Beast.Horse ? 28f : 22f) * s;
        float length = (kind == Beast.Ram ? 20f : 24f) * s;
        for (float y = bodyTop; y < bodyBottom; y += 0.5f)
        {
            float t = (y - bodyTop) / (bodyBottom - bodyTop);
            float half = length * MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 1f) * (2f * t - 1f) * 0.6f));
            for (float xx = x - half; xx <= x + half; xx += 0.5f) c.Put(xx, y, 0.92f);
        }
        float legFront = length * 0.7f, legBack = -length * 0.75f;
        foreach (float lx in new[] { legBack, legBack + 6f * s, legFront - 6f * s, legFront })
            c.Bar(x + lx, bodyBottom - 2f * s, x + lx + 1.5f * s, baseline - 1f * s, 2f * s, 0.86f);
        switch (kind)
        {
            case Beast.Ram:
                c.Bar(x + 16f * s, bodyTop + 6f * s, x + 24f * s, bodyTop - 10f * s, 5f * s, 0.92f);
                c.Disc(x + 27f * s, bodyTop - 12f * s, 6f * s, 0.95f);
                c.Ink = Gold;
                c.Disc(x + 23f * s, bodyTop - 16f * s, 4.5f * s, 1f);
                break;
            case Beast.Horse:
                // A long neck with its mane, a long head, the tail behind.
                c.Bar(x + 18f * s, bodyTop + 6f * s, x + 28f * s, bodyTop - 18f * s, 5.5f * s, 0.92f);
                c.Bar(x + 28f * s, bodyTop - 18f * s, x + 36f * s, bodyTop - 8f * s, 3.6f * s, 0.95f);
                c.Ink = Hair;
                c.Bar(x + 16f * s, bodyTop - 2f * s, x + 25f * s, bodyTop - 22f * s, 1.6f * s, 0.97f);
                c.Bar(x - length, bodyTop + 4f * s, x - length - 5f * s, bodyBottom + 6f * s, 2f * s, 0.9f);
                c.Ink = Gold;
                c.Bar(x + 12f * s, bodyTop + 1f * s, x - 8f * s, bodyTop + 1f * s, 1.4f * s, 0.97f); // the saddle cloth's edge
                break;
            case Beast.Bull:
                // The hump over the shoulders, a low head with horns.
                c.Oval(x + 12f * s, bodyTop - 1f * s, 8f * s, 5f * s, 0.94f);
                c.Disc(x + 28f * s, bodyTop + 8f * s, 6.5f * s, 0.95f);
                c.Ink = Cream;
                c.Bar(x + 26f * s, bodyTop + 2f * s, x + 31f * s, bodyTop - 6f * s, 1.6f * s, 1f);
                c.Bar(x - length, bodyTop + 4f * s, x - length - 3f * s, bodyBottom + 8f * s, 1.4f * s, 0.9f);
                break;
        }
        // The leading rope back to the bearer in front.
        c.Ink = Wood;
        c.Bar(x + 28f * s, bodyTop - 6f * s, x + 44f * s, bodyTop - 18f * s, 1f * s, 0.8f);
    }

    private static void Cypress(ReliefCanvas c, float x, float baseline, float s)
    {
        float top = baseline - 88f * s;
        c.Ink = Leaves;
        for (float y = top; y < baseline - 6f * s; y += 0.5f)
        {
            float t = (y - top) / (baseline - 6f * s - top);
            float half = 9f * s * MathF.Sin(MathF.Min(t * 1.3f, 1f) * MathF.PI * 0.5f) * (1.05f - 0.25f * t);
            for (float xx = x - half; xx <= x + half; xx += 0.5f)
                c.Put(xx, y, 0.75f + 0.22f * ((int)((y - top) / (6f * s)) % 2));
        }
        c.Ink = Wood;
        c.Bar(x, baseline - 8f * s, x, baseline - 1f * s, 2f * s, 0.8f);
    }
}
