/*
 * Keeps the button pictograms as named, read-only shapes built once when the type is initialised.
 * Each is a list of strokes in a unit square where u runs right and v runs down, so a smaller v is
 * higher up. Screen code passes a shape to a button, or to Sprite.IconOf with a colour, so no
 * colour is stored here. The hand and the eye lashes get their repeated strokes from small helpers
 * that work out positions from an index.
 */
using System.Numerics;
using Vorna.Platform.UI;

namespace Vorna.Game.screens;

/// <summary>The game's pictograms for buttons without artwork, each a few strokes in the unit square.</summary>
public static class GameIcons
{
    /// <summary>An open hand: palm, four fingers, thumb.</summary>
    public static readonly IconShape Use = new(
        "use",
        IconStroke.RoundedRect(0.28f, 0.45f, 0.46f, 0.42f, 0.5f),
        Finger(0, 0.36f),
        Finger(1, 0.42f),
        Finger(2, 0.42f),
        Finger(3, 0.36f),
        IconStroke.Line(P(0.3f, 0.68f), P(0.13f, 0.48f), 1.1f),
        IconStroke.Circle(P(0.13f, 0.48f), 0.05f));

    /// <summary>A closed eye: the lid and four lashes.</summary>
    public static readonly IconShape Hide = new(
        "hide",
        IconStroke.Arc(P(0.5f, 0.4f), 0.38f, 0.26f, 20f, 160f),
        Lash(0),
        Lash(1),
        Lash(2),
        Lash(3));

    /// <summary>An open eye.</summary>
    public static readonly IconShape Show = new(
        "show",
        IconStroke.Arc(P(0.5f, 0.5f), 0.42f, 0.26f, 180f, 360f),
        IconStroke.Arc(P(0.5f, 0.5f), 0.42f, 0.26f, 0f, 180f),
        IconStroke.Circle(P(0.5f, 0.5f), 0.13f));

    /// <summary>
    /// The bars span u 0.27 to 0.43 and 0.57 to 0.73, which mirrors them about the middle with a
    /// gap of 0.14.
    /// </summary>
    public static readonly IconShape Pause = new(
        "pause",
        IconStroke.Rect(0.27f, 0.2f, 0.16f, 0.6f),
        IconStroke.Rect(0.57f, 0.2f, 0.16f, 0.6f));

    /// <summary>
    /// The tip's v of 0.5 is halfway between the other two corners, so the triangle points straight
    /// right.
    /// </summary>
    public static readonly IconShape Play = new(
        "play",
        IconStroke.Triangle(P(0.3f, 0.18f), P(0.3f, 0.82f), P(0.82f, 0.5f)));

    public static readonly IconShape Close = new(
        "close",
        IconStroke.Line(P(0.22f, 0.22f), P(0.78f, 0.78f), 1.3f),
        IconStroke.Line(P(0.78f, 0.22f), P(0.22f, 0.78f), 1.3f));

    public static readonly IconShape Coin = new(
        "coin",
        IconStroke.Circle(P(0.5f, 0.5f), 0.42f),
        IconStroke.Ring(P(0.5f, 0.5f), 0.28f, 0.33f, 0.6f));

    /// <summary>A dart: shaft, needle and flights, pointing up and right.</summary>
    public static readonly IconShape Throw = new(
        "throw",
        IconStroke.Line(P(0.25f, 0.75f), P(0.68f, 0.32f), 1.6f),
        IconStroke.Line(P(0.68f, 0.32f), P(0.86f, 0.14f), 0.5f),
        IconStroke.Triangle(P(0.12f, 0.88f), P(0.22f, 0.62f), P(0.34f, 0.72f)),
        IconStroke.Triangle(P(0.12f, 0.88f), P(0.38f, 0.78f), P(0.28f, 0.66f)));

    /// <summary>
    /// Angles start at the right and turn towards the bottom, so the arc covers 280 degrees and
    /// leaves its gap of 80 at the top. The triangle sits over the arc's start, near (0.65, 0.26),
    /// as the arrowhead.
    /// </summary>
    public static readonly IconShape Replay = new(
        "replay",
        IconStroke.Arc(P(0.5f, 0.52f), 0.3f, 0.3f, -60f, 220f),
        IconStroke.Triangle(P(0.58f, 0.08f), P(0.58f, 0.38f), P(0.82f, 0.22f)));

    /// <summary>
    /// The walls start at 0.48, just above the roof's base at 0.5, so the two overlap and show no
    /// seam.
    /// </summary>
    public static readonly IconShape Home = new(
        "home",
        IconStroke.Triangle(P(0.5f, 0.14f), P(0.12f, 0.5f), P(0.88f, 0.5f)),
        IconStroke.Rect(0.24f, 0.48f, 0.52f, 0.38f));

    /// <summary>
    /// The second triangle is the first moved right by 0.32; they overlap between 0.48 and 0.52.
    /// </summary>
    public static readonly IconShape Next = new(
        "next",
        IconStroke.Triangle(P(0.16f, 0.2f), P(0.16f, 0.8f), P(0.52f, 0.5f)),
        IconStroke.Triangle(P(0.48f, 0.2f), P(0.48f, 0.8f), P(0.84f, 0.5f)));

    /// <summary>A speaker with two sound waves.</summary>
    public static readonly IconShape SoundOn = new(
        "soundon",
        IconStroke.Rect(0.12f, 0.38f, 0.16f, 0.24f),
        IconStroke.Triangle(P(0.2f, 0.5f), P(0.48f, 0.18f), P(0.48f, 0.82f)),
        IconStroke.Arc(P(0.5f, 0.5f), 0.16f, 0.16f, -50f, 50f, 0.8f),
        IconStroke.Arc(P(0.5f, 0.5f), 0.32f, 0.32f, -50f, 50f, 0.8f));

    /// <summary>A speaker crossed out.</summary>
    public static readonly IconShape SoundOff = new(
        "soundoff",
        IconStroke.Rect(0.12f, 0.38f, 0.16f, 0.24f),
        IconStroke.Triangle(P(0.2f, 0.5f), P(0.48f, 0.18f), P(0.48f, 0.82f)),
        IconStroke.Line(P(0.6f, 0.34f), P(0.88f, 0.66f)),
        IconStroke.Line(P(0.88f, 0.34f), P(0.6f, 0.66f)));

    /// <summary>A padlock: shackle and body.</summary>
    public static readonly IconShape Lock = new(
        "lock",
        IconStroke.Arc(P(0.5f, 0.44f), 0.18f, 0.24f, 180f, 360f),
        IconStroke.Line(P(0.32f, 0.44f), P(0.32f, 0.5f)),
        IconStroke.Line(P(0.68f, 0.44f), P(0.68f, 0.5f)),
        IconStroke.RoundedRect(0.22f, 0.46f, 0.56f, 0.4f, 0.25f));

    /// <summary>
    /// Both strokes share the point (0.4, 0.76); move it in both or the tick breaks apart.
    /// </summary>
    public static readonly IconShape Check = new(
        "check",
        IconStroke.Line(P(0.16f, 0.52f), P(0.4f, 0.76f), 1.3f),
        IconStroke.Line(P(0.4f, 0.76f), P(0.86f, 0.24f), 1.3f));

    private static Vector2 P(float u, float v) => new(u, v);

    /// <summary>
    /// The top is 0.55 minus the height, so fingers of any height end at v 0.55, inside the palm
    /// that starts at 0.45. Finger 3 spans u 0.64 to 0.74, flush with the palm's right edge.
    /// </summary>
    private static IconStroke Finger(int i, float height) => IconStroke.RoundedRect(0.28f + (i * 0.12f), 0.55f - height, 0.1f, height, 1f);

    private static IconStroke Lash(int i)
    {
        // Roots lie at 0.26, 0.42, 0.58 and 0.74, even about the middle. Each tip moves outward by
        // a quarter of its root's distance from 0.5, so the lashes fan out: lash 0 ends at 0.20,
        // lash 3 at 0.80.
        float u = 0.26f + (i * 0.16f);
        return IconStroke.Line(P(u, 0.63f), P(u + ((u - 0.5f) * 0.25f), 0.78f), 0.8f);
    }
}
