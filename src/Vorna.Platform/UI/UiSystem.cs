using System.Numerics;
using Vorna.Platform.Core;
using Vorna.Platform.Rendering;

namespace Vorna.Platform.UI;

/// <summary>
/// The UI as a whole: the screen and its scaling, the draw list, hit-testing and pointer routing.
/// <para>
/// Scaling: UI is laid out in reference pixels of a 1280 x 720 screen. The window scales it by
/// the smaller of width/1280 and height/720 and widens the canvas along the other axis, so the
/// canvas always fills the window (a 4:3 window gets a 1280 x 960 canvas, an ultra-wide one a
/// wider than 1280 one) and elements anchored to an edge stay on that edge. Reference y grows
/// downward, like screen y.
/// </para>
/// <para>
/// Draw order: root canvases by sort order, and inside a canvas depth first in hierarchy order,
/// so later siblings are drawn over earlier ones. Hit-testing walks the same list backwards:
/// the topmost active raycast target wins. Nothing here allocates once the lists have grown.
/// </para>
/// </summary>
public static class UiSystem
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;
    private const int MaxPointers = 16;

    private static readonly List<Canvas> Canvases = [];
    private static readonly List<Canvas> Roots = [];
    private static readonly List<UiDrawItem> Items = [];
    private static readonly Capture[] Captures = new Capture[MaxPointers];

    static UiSystem() => SpriteLoader.EnsureRegistered();

    public static int ScreenWidth { get; private set; } = (int)ReferenceWidth;

    public static int ScreenHeight { get; private set; } = (int)ReferenceHeight;

    /// <summary>Screen pixels per reference pixel.</summary>
    public static float ScaleFactor => MathF.Min(ScreenWidth / ReferenceWidth, ScreenHeight / ReferenceHeight);

    /// <summary>The canvas rectangle in reference pixels: at least 1280 x 720, matching the window's shape.</summary>
    public static Vector2 CanvasSize => new(ScreenWidth / ScaleFactor, ScreenHeight / ScaleFactor);

    public static UiRect CanvasRect => new(Vector2.Zero, CanvasSize);

    /// <summary>The interactable button under the mouse, if any.</summary>
    public static Button? HoveredButton { get; private set; }

    /// <summary>The list built by the last <see cref="BuildDrawList"/>.</summary>
    public static IReadOnlyList<UiDrawItem> DrawList => Items;

    /// <summary>Number of canvases alive (root or nested).</summary>
    public static int CanvasCount => Canvases.Count;

    public static void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public static Vector2 ScreenToReference(Vector2 screen) => screen / ScaleFactor;

    public static Vector2 ReferenceToScreen(Vector2 reference) => reference * ScaleFactor;

    public static UiRect ReferenceToScreen(UiRect r)
    {
        float s = ScaleFactor;
        return new UiRect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>Rebuilds the list of visible graphics in draw order.</summary>
    public static IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        Items.Clear();
        Roots.Clear();
        for (int i = 0; i < Canvases.Count; i++)
        {
            Canvas c = Canvases[i];
            if (c.IsActiveAndEnabled && !HasCanvasAbove(c.GameObject))
            {
                Roots.Add(c);
            }
        }

        // Insertion sort: stable, so equal sort orders keep creation order, and it needs no comparer delegate.
        for (int i = 1; i < Roots.Count; i++)
        {
            Canvas c = Roots[i];
            int j = i - 1;
            while (j >= 0 && Roots[j].SortOrder > c.SortOrder)
            {
                Roots[j + 1] = Roots[j];
                j--;
            }

            Roots[j + 1] = c;
        }

        UiRect canvasRect = CanvasRect;
        for (int i = 0; i < Roots.Count; i++)
        {
            Visit(Roots[i].GameObject, canvasRect, UiMapping.Identity, 1f, true, true, isRoot: true);
        }

        return Items;
    }

    /// <summary>The topmost visible raycast target under a point in reference pixels, or null.</summary>
    public static Graphic? HitTest(Vector2 referencePoint)
    {
        int i = HitIndex(referencePoint);
        return i < 0 ? null : Items[i].Graphic;
    }

    /// <summary>
    /// A finger (or the mouse button) touches the screen. Returns true when the UI was hit, even
    /// if nothing there reacts (a panel still swallows the press).
    /// </summary>
    public static bool PointerDown(int id, Vector2 screenPoint)
    {
        CancelCapture(id);
        Vector2 r = ScreenToReference(screenPoint);
        int hit = HitIndex(r);
        if (hit < 0)
        {
            return false;
        }

        UiDrawItem item = Items[hit];
        Component? owner = FindHandler(item.Graphic.GameObject);
        if (owner is IPointerHandler handler && item.Interactable)
        {
            var p = new UiPointer(id, screenPoint, r, Vector2.Zero);
            if (handler.OnPointerDown(p))
            {
                for (int i = 0; i < Captures.Length; i++)
                {
                    if (!Captures[i].Used)
                    {
                        Captures[i] = new Capture(true, id, owner, screenPoint);
                        break;
                    }
                }
            }
        }

        return true;
    }

    /// <summary>A pressed finger moves; the handler that took it gets the move wherever it is.</summary>
    public static void PointerMove(int id, Vector2 screenPoint)
    {
        int slot = FindCapture(id);
        if (slot < 0)
        {
            return;
        }

        Capture cap = Captures[slot];
        if (!cap.Owner.IsActiveAndEnabled)
        {
            Captures[slot] = default;
            return;
        }

        Captures[slot] = cap with { Last = screenPoint };
        ((IPointerHandler)cap.Owner).OnPointerDrag(new UiPointer(id, screenPoint, ScreenToReference(screenPoint), screenPoint - cap.Last));
    }

    /// <summary>A finger lifts. The handler that took it learns whether it was released over itself.</summary>
    public static void PointerUp(int id, Vector2 screenPoint)
    {
        int slot = FindCapture(id);
        if (slot < 0)
        {
            return;
        }

        Capture cap = Captures[slot];
        Captures[slot] = default;
        if (!cap.Owner.IsActiveAndEnabled)
        {
            return;
        }

        Vector2 r = ScreenToReference(screenPoint);
        int hit = HitIndex(r);
        bool over = hit >= 0 && ReferenceEquals(FindHandler(Items[hit].Graphic.GameObject), cap.Owner);
        ((IPointerHandler)cap.Owner).OnPointerUp(new UiPointer(id, screenPoint, r, screenPoint - cap.Last), over);
    }

    /// <summary>Whether some handler holds this pointer.</summary>
    public static bool IsPointerCaptured(int id) => FindCapture(id) >= 0;

    /// <summary>Tracks the mouse for hover tints.</summary>
    public static void Hover(Vector2 screenPoint)
    {
        int hit = HitIndex(ScreenToReference(screenPoint));
        HoveredButton = null;
        if (hit >= 0 && Items[hit].Interactable && FindHandler(Items[hit].Graphic.GameObject) is Button { Interactable: true } b)
        {
            HoveredButton = b;
        }
    }

    public static void ClearHover() => HoveredButton = null;

    /// <summary>The rectangle of an object on its canvas in reference pixels, scale included.</summary>
    public static UiRect WorldRectOf(GameObject go)
    {
        Resolve(go, out UiRect layout, out UiMapping map);
        return map.Apply(layout);
    }

    /// <summary>False when a canvas group on this object or above forbids interaction.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> cs = t.GameObject.Components;
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i] is CanvasGroup { Enabled: true, Interactable: false })
                {
                    return false;
                }
            }
        }

        return true;
    }

    internal static void AddCanvas(Canvas c) => Canvases.Add(c);

    internal static void RemoveCanvas(Canvas c) => Canvases.Remove(c);

    /// <summary>Drops every pointer a handler holds (it was disabled or destroyed) without telling it.</summary>
    internal static void ReleasePointersOf(IPointerHandler handler)
    {
        for (int i = 0; i < Captures.Length; i++)
        {
            if (Captures[i].Used && ReferenceEquals(Captures[i].Owner, handler))
            {
                Captures[i] = default;
            }
        }
    }

    internal static void Reset()
    {
        Canvases.Clear();
        Roots.Clear();
        Items.Clear();
        Array.Clear(Captures);
        HoveredButton = null;
        SetScreenSize((int)ReferenceWidth, (int)ReferenceHeight);
    }

    private static int HitIndex(Vector2 referencePoint)
    {
        BuildDrawList();
        for (int i = Items.Count - 1; i >= 0; i--)
        {
            UiDrawItem item = Items[i];
            if (item.BlocksRaycasts && item.Graphic.RaycastTarget && item.Rect.Contains(referencePoint))
            {
                return i;
            }
        }

        return -1;
    }

    private static void Visit(GameObject go, UiRect parentLayout, UiMapping parentMap, float alpha, bool blocks, bool interactable, bool isRoot)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        UiRect layout;
        UiMapping map;
        IReadOnlyList<Component> cs = go.Components;
        if (isRoot || Has<Canvas>(cs))
        {
            layout = CanvasRect;
            map = UiMapping.Identity;
        }
        else
        {
            Local(go, parentLayout, parentMap, out layout, out map);
        }

        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is CanvasGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
                blocks &= group.BlocksRaycasts;
                interactable &= group.Interactable;
            }
        }

        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is Graphic { Enabled: true } g && !g.IsDestroyed)
            {
                Items.Add(new UiDrawItem(g, map.Apply(layout), alpha, TintOf(cs, g, interactable), blocks, interactable, map.Scale.Y));
            }
        }

        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i).GameObject, layout, map, alpha, blocks, interactable, isRoot: false);
        }
    }

    private static void Resolve(GameObject go, out UiRect layout, out UiMapping map)
    {
        Transform? parent = go.Transform.Parent;
        if (parent is null || Has<Canvas>(go.Components))
        {
            layout = CanvasRect;
            map = UiMapping.Identity;
            return;
        }

        Resolve(parent.GameObject, out UiRect parentLayout, out UiMapping parentMap);
        Local(go, parentLayout, parentMap, out layout, out map);
    }

    private static void Local(GameObject go, UiRect parentLayout, UiMapping parentMap, out UiRect layout, out UiMapping map)
    {
        RectTransform? rt = go.GetComponent<RectTransform>();
        layout = rt is null ? parentLayout : rt.LayoutIn(parentLayout);
        Vector2 pivot = rt?.Pivot ?? new Vector2(0.5f, 0.5f);
        Vector3 s = go.Transform.LocalScale;
        map = parentMap.ScaledAbout(layout.PointAt(pivot), new Vector2(s.X, s.Y));
    }

    private static Color TintOf(IReadOnlyList<Component> cs, Graphic g, bool interactable)
    {
        Color tint = Color.White;
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is ITintSource source && cs[i].Enabled && ReferenceEquals(source.TintTarget, g))
            {
                Color t = source.CurrentTint(interactable);
                tint = new Color(tint.R * t.R, tint.G * t.G, tint.B * t.B, tint.A * t.A);
            }
        }

        return tint;
    }

    private static bool HasCanvasAbove(GameObject go)
    {
        for (Transform? t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            if (Has<Canvas>(t.GameObject.Components))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Has<T>(IReadOnlyList<Component> cs)
        where T : Component
    {
        for (int i = 0; i < cs.Count; i++)
        {
            if (cs[i] is T && !cs[i].IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    private static Component? FindHandler(GameObject go)
    {
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> cs = t.GameObject.Components;
            for (int i = 0; i < cs.Count; i++)
            {
                if (cs[i] is IPointerHandler && cs[i].IsActiveAndEnabled)
                {
                    return cs[i];
                }
            }
        }

        return null;
    }

    private static int FindCapture(int id)
    {
        for (int i = 0; i < Captures.Length; i++)
        {
            if (Captures[i].Used && Captures[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }

    private static void CancelCapture(int id)
    {
        int slot = FindCapture(id);
        if (slot < 0)
        {
            return;
        }

        Capture cap = Captures[slot];
        Captures[slot] = default;
        if (cap.Owner.IsActiveAndEnabled)
        {
            ((IPointerHandler)cap.Owner).OnPointerUp(new UiPointer(id, cap.Last, ScreenToReference(cap.Last), Vector2.Zero), overSelf: false);
        }
    }

    private readonly record struct Capture(bool Used, int Id, Component Owner, Vector2 Last);
}
