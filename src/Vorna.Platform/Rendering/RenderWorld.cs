using Vorna.Platform.Core;

namespace Vorna.Platform.Rendering;

/// <summary>
/// What the window draws: the enabled renderers (static and moving apart) and lights. Components
/// add and remove themselves; the window reads the lists every frame and rebuilds its merged
/// static meshes when <see cref="StaticVersion"/> changes.
/// </summary>
public static class RenderWorld
{
    private static readonly List<MeshRenderer> StaticList = [];
    private static readonly List<MeshRenderer> MovingList = [];
    private static readonly List<Light> LightList = [];
    private static readonly List<LightRoom> RoomList = [];
    private static readonly List<LightPortal> PortalList = [];

    public static IReadOnlyList<MeshRenderer> StaticRenderers => StaticList;

    public static IReadOnlyList<MeshRenderer> MovingRenderers => MovingList;

    public static IReadOnlyList<Light> Lights => LightList;

    /// <summary>Rooms in index order; the first 64 have a bit in light masks.</summary>
    public static IReadOnlyList<LightRoom> Rooms => RoomList;

    public static IReadOnlyList<LightPortal> Portals => PortalList;

    /// <summary>Bumped whenever the set of static renderers or of rooms changes.</summary>
    public static int StaticVersion { get; private set; }

    /// <summary>
    /// The flashlight: the first enabled spot light under the main camera, else the first enabled
    /// spot light anywhere, else null.
    /// </summary>
    public static Light? FindFlashlight(Camera? camera)
    {
        Light? any = null;
        for (int i = 0; i < LightList.Count; i++)
        {
            Light l = LightList[i];
            if (l.Type != LightType.Spot)
            {
                continue;
            }

            if (camera is not null && IsUnder(l.Transform, camera.Transform))
            {
                return l;
            }

            any ??= l;
        }

        return any;
    }

    internal static void AddRenderer(MeshRenderer r)
    {
        if (r.IsStatic)
        {
            StaticList.Add(r);
            StaticVersion++;
        }
        else
        {
            MovingList.Add(r);
        }
    }

    internal static void RemoveRenderer(MeshRenderer r)
    {
        if (r.IsStatic)
        {
            if (StaticList.Remove(r))
            {
                StaticVersion++;
            }
        }
        else
        {
            MovingList.Remove(r);
        }
    }

    internal static void AddLight(Light l)
    {
        if (!LightList.Contains(l))
        {
            LightList.Add(l);
        }
    }

    internal static void RemoveLight(Light l) => LightList.Remove(l);

    internal static void AddRoom(LightRoom r)
    {
        if (RoomList.Contains(r))
        {
            return;
        }

        RoomList.Add(r);
        Reindex();
    }

    internal static void RemoveRoom(LightRoom r)
    {
        if (RoomList.Remove(r))
        {
            r.Index = -1;
            Reindex();
        }
    }

    internal static void AddPortal(LightPortal p)
    {
        if (!PortalList.Contains(p))
        {
            PortalList.Add(p);
        }
    }

    internal static void RemovePortal(LightPortal p) => PortalList.Remove(p);

    // Merged meshes remember the rooms they stand in by bit, so new bits mean merging again.
    private static void Reindex()
    {
        for (int i = 0; i < RoomList.Count; i++)
        {
            RoomList[i].Index = i < 64 ? i : -1;
        }

        StaticVersion++;
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (Transform? p = t; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal static void Reset()
    {
        StaticList.Clear();
        MovingList.Clear();
        LightList.Clear();
        RoomList.Clear();
        PortalList.Clear();
        StaticVersion++;
    }
}
