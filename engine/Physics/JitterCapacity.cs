using System.Collections;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Hoistworks.Engine.Physics;

/// <summary>
/// Room in Jitter2's own bookkeeping, made when a scene is built. Jitter2 2.13 grows these collections as play goes
/// on and offers no way to size them: each body's set of contacts, list of bodies it touches and set of joints, each
/// island's set of bodies, the pool of islands and the island search's queues, the contact table's shards, the tree's
/// stack of free nodes, and the lists a step sorts its contacts and joints into. Each growth is a few dozen to a few hundred bytes at an event of the play (a brick coming loose, a stone
/// leaving, a trailer hitched). They are reached here by name and only grown: capacity never changes what a
/// collection holds or the order it is read in, so the simulation steps exactly as it would without this.
/// <para>Only the release whose internals these are is touched (<see cref="KnownRelease"/>); on any other, or when a
/// name is missing, nothing is reserved and <see cref="Unavailable"/> says why (a test holds it empty, so an upgrade
/// fails there rather than silently allocating in play).</para>
/// </summary>
internal static class JitterCapacity
{
    /// <summary>The Jitter2 release these names were read from.</summary>
    internal const string KnownRelease = "2.13.0";

    const BindingFlags Inst = BindingFlags.Instance | BindingFlags.NonPublic;

    static readonly FieldInfo? BodyContacts, BodyConnections, BodyConstraints, IslandBodies;
    static readonly FieldInfo? IslandPool, IslandRanges, SortedContacts, SortedSmallConstraints, SortedConstraints, HandleToIsland,
        DispatchArbiters, RetiredArbiters, DeferredArbiters, BrokenArbiters, InactivateIslands, Arbiters, ArbiterShards;
    static readonly FieldInfo? TreeFreeNodes, TreeMovedProxies, TreeTempList;
    /// <summary>The island search's queues and lists, one set per thread, made at the first island that splits there.</summary>
    static readonly FieldInfo?[] IslandSearch = new FieldInfo?[4];

    /// <summary>Why nothing is reserved, or null when every collection was found.</summary>
    internal static readonly string? Unavailable;

    static JitterCapacity()
    {
        var asm = typeof(Jitter2.World).Assembly;
        var release = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        int plus = release.IndexOf('+');
        if (plus >= 0) release = release[..plus];
        if (release != KnownRelease) { Unavailable = $"Jitter2 {release} is not {KnownRelease}"; return; }

        var missing = new List<string>();
        FieldInfo? Find(Type t, string name)
        {
            var f = t.GetField(name, Inst);
            if (f == null) missing.Add($"{t.Name}.{name}");
            else if (!Growable(f.FieldType)) missing.Add($"{t.Name}.{name} as a {f.FieldType.Name} this knows how to size");
            return f;
        }
        BodyContacts = Find(typeof(RigidBody), "InternalContacts");
        BodyConnections = Find(typeof(RigidBody), "InternalConnections");
        BodyConstraints = Find(typeof(RigidBody), "InternalConstraints");
        IslandBodies = Find(typeof(Island), "InternalBodies");
        var w = typeof(Jitter2.World);
        IslandPool = Find(w, "islandPool");
        IslandRanges = Find(w, "islandRanges");
        SortedContacts = Find(w, "sortedContacts");
        SortedSmallConstraints = Find(w, "sortedSmallConstraints");
        SortedConstraints = Find(w, "sortedConstraints");
        HandleToIsland = Find(w, "handleToIsland");
        DispatchArbiters = Find(w, "dispatchArbiters");
        RetiredArbiters = Find(w, "retiredArbiters");
        DeferredArbiters = Find(w, "deferredArbiters");
        BrokenArbiters = Find(w, "brokenArbiters");
        InactivateIslands = Find(w, "inactivateIslands");
        Arbiters = Find(w, "arbiters");
        if (Arbiters != null) ArbiterShards = Find(Arbiters.FieldType, "dictionaries");
        TreeFreeNodes = Find(typeof(DynamicTree), "freeNodes");
        TreeMovedProxies = Find(typeof(DynamicTree), "movedProxies");
        TreeTempList = Find(typeof(DynamicTree), "tempList");
        var helper = asm.GetType("Jitter2.Collision.IslandHelper");
        if (helper == null) missing.Add("IslandHelper");
        else
        {
            string[] search = ["leftSearchQueue", "rightSearchQueue", "visitedBodiesLeft", "visitedBodiesRight"];
            for (int i = 0; i < search.Length; i++)
            {
                IslandSearch[i] = helper.GetField(search[i], BindingFlags.Static | BindingFlags.NonPublic);
                var type = IslandSearch[i]?.FieldType;
                if (type != typeof(Queue<RigidBody>) && type != typeof(List<RigidBody>)) missing.Add("IslandHelper." + search[i]);
            }
        }
        if (missing.Count > 0) Unavailable = "Jitter2 has no " + string.Join(", ", missing);
    }

    /// <summary>
    /// Room in the world's step for <paramref name="bodies"/> bodies, <paramref name="proxies"/> shapes in the tree,
    /// <paramref name="contacts"/> contacts and <paramref name="constraints"/> joint parts at once.
    /// </summary>
    internal static void ReserveWorld(Jitter2.World j, int bodies, int proxies, int contacts, int constraints)
    {
        if (Unavailable != null) return;
        Grow(IslandPool!.GetValue(j), bodies);
        Grow(IslandRanges!.GetValue(j), bodies);
        Grow(HandleToIsland!.GetValue(j), bodies);
        Grow(InactivateIslands!.GetValue(j), bodies);
        Grow(SortedContacts!.GetValue(j), contacts);
        // The contacts' table is split into shards by the hash of their shape ids, which depend on every shape made
        // in the process before: any one shard may come to hold all of them.
        foreach (var shard in (Dictionary<ArbiterKey, Arbiter>[])ArbiterShards!.GetValue(Arbiters!.GetValue(j))!) shard.EnsureCapacity(contacts);
        Grow(DispatchArbiters!.GetValue(j), contacts);
        Grow(RetiredArbiters!.GetValue(j), contacts);
        Grow(DeferredArbiters!.GetValue(j), contacts);
        Grow(BrokenArbiters!.GetValue(j), contacts);
        Grow(SortedSmallConstraints!.GetValue(j), constraints);
        Grow(SortedConstraints!.GetValue(j), constraints);
        var tree = j.DynamicTree;
        // A tree of n leaves has 2n - 1 nodes; all of them may be free at once after shapes leave.
        Grow(TreeFreeNodes!.GetValue(tree), 2 * proxies + 2);
        Grow(TreeMovedProxies!.GetValue(tree), proxies);
        Grow(TreeTempList!.GetValue(tree), proxies);
    }

    /// <summary>Room on one body for that many contacts and touching bodies, and for joints.</summary>
    internal static void ReserveBody(RigidBody body, int contacts, int constraints)
    {
        if (Unavailable != null) return;
        Grow(BodyContacts!.GetValue(body), contacts);
        Grow(BodyConnections!.GetValue(body), contacts);
        Grow(BodyConstraints!.GetValue(body), constraints);
    }

    /// <summary>Room in every island of the world, its own bodies' and its pool's, for that many bodies each.</summary>
    internal static void ReserveIslands(Jitter2.World j, int bodies)
    {
        if (Unavailable != null) return;
        foreach (var b in j.RigidBodies) Grow(IslandBodies!.GetValue(b.Island), bodies);
        foreach (Island island in (Stack<Island>)IslandPool!.GetValue(j)!) Grow(IslandBodies!.GetValue(island), bodies);
    }

    /// <summary>
    /// Room in this thread's island search (the thread that steps the world: islands split there as contacts end) for
    /// an island of that many bodies.
    /// </summary>
    internal static void ReserveIslandSearch(int bodies)
    {
        if (Unavailable != null) return;
        for (int i = 0; i < IslandSearch.Length; i++)
        {
            var f = IslandSearch[i]!;
            switch (f.GetValue(null))
            {
                case Queue<RigidBody> q: q.EnsureCapacity(bodies); break;
                case List<RigidBody> l: l.EnsureCapacity(bodies); break;
                case null when f.FieldType == typeof(Queue<RigidBody>): f.SetValue(null, new Queue<RigidBody>(bodies)); break;
                case null when f.FieldType == typeof(List<RigidBody>): f.SetValue(null, new List<RigidBody>(bodies)); break;
                default: throw new InvalidOperationException($"No way to size IslandHelper.{f.Name}");
            }
        }
    }

    static readonly Type[] Sized =
    [
        typeof(HashSet<Arbiter>), typeof(HashSet<RigidBody>), typeof(HashSet<Jitter2.Dynamics.Constraints.Constraint>),
        typeof(Dictionary<int, int>), typeof(Stack<Island>), typeof(Stack<int>), typeof(Stack<(Island, bool)>),
        typeof(Dictionary<ArbiterKey, Arbiter>[]),
    ];

    static bool Growable(Type t) =>
        Array.IndexOf(Sized, t) >= 0
        || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        || t.GetMethod("EnsureCapacity", Inst, [typeof(int)]) != null
        // The contacts' table: its shards are sized one by one.
        || t.GetField("dictionaries", Inst)?.FieldType == typeof(Dictionary<ArbiterKey, Arbiter>[]);

    static void Grow(object? collection, int capacity)
    {
        switch (collection)
        {
            case HashSet<Arbiter> s: s.EnsureCapacity(capacity); break;
            case HashSet<RigidBody> s: s.EnsureCapacity(capacity); break;
            case HashSet<Jitter2.Dynamics.Constraints.Constraint> s: s.EnsureCapacity(capacity); break;
            case Dictionary<int, int> d: d.EnsureCapacity(capacity); break;
            case Stack<Island> s: s.EnsureCapacity(capacity); break;
            case Stack<int> s: s.EnsureCapacity(capacity); break;
            case Stack<(Island, bool)> s: s.EnsureCapacity(capacity); break;
            case IList when collection.GetType().IsGenericType && collection.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var cap = collection.GetType().GetProperty("Capacity")!;
                if ((int)cap.GetValue(collection)! < capacity) cap.SetValue(collection, capacity);
                break;
            case not null:
                // Jitter2's own bag: its growth step, reached once per bag when a scene is built.
                collection.GetType().GetMethod("EnsureCapacity", Inst, [typeof(int)])!.Invoke(collection, [capacity]);
                break;
        }
    }
}
