namespace Barbershop.Platform.Objects;

/// <summary>
/// The order a search of the loaded scenes meets components in: the active scene before the kept one, roots in
/// order, an object's own components before its children's. Costs a walk up both objects' parents, so it is
/// for short lists (lights, particles, ties among sorted meshes), not for whole scenes.
/// </summary>
public static class SceneOrder
{
    public static int Compare(SceneComponent a, SceneComponent b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var oa = a.Object;
        var ob = b.Object;
        if (ReferenceEquals(oa, ob))
        {
            var list = oa.Components;
            return IndexOf(list, a).CompareTo(IndexOf(list, b));
        }
        return Compare(oa, ob);
    }

    public static int Compare(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (!ReferenceEquals(a.Scene, b.Scene)) return ReferenceEquals(a.Scene, a.Engine.Scenes.KeptScene) ? 1 : -1;
        var ta = a.Transform;
        var tb = b.Transform;
        int da = Depth(ta), db = Depth(tb);
        while (da > db) { ta = ta.Parent!; da--; }
        while (db > da) { tb = tb.Parent!; db--; }
        // One is the other's ancestor: the ancestor's components come first.
        if (ReferenceEquals(ta, tb)) return Depth(a.Transform) < Depth(b.Transform) ? -1 : 1;
        while (!ReferenceEquals(ta.Parent, tb.Parent))
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        return ta.SiblingIndex.CompareTo(tb.SiblingIndex);
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }

    private static int IndexOf(IReadOnlyList<SceneComponent> list, SceneComponent c)
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], c)) return i;
        return -1;
    }
}
