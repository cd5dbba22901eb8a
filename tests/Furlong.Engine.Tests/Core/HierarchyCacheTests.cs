/*
 * Compares what nodes report about themselves with two plain walks up the tree, WalkedActive and
 * WalkedWorld, after each of a set of named changes. Changes maps a case's name to the edit it
 * makes, and Cases hands those names to the theory. The theory builds the tree, reads every node,
 * applies one edit, steps a frame and compares all five nodes. A new case needs only a new entry
 * in Changes.
 */
using System.Numerics;
using Furlong.Engine;

namespace Furlong.Engine.Tests;

/// <summary>
/// A node keeps its world matrix and its active-in-hierarchy flag between changes. Each case reads everything
/// (so the caches fill), changes the tree, and checks every node against its parents walked afresh.
/// </summary>
public class HierarchyCacheTests
{
    // A tree: Root > A > B > C, and Root > D (D inactive in some cases).
    private sealed record Tree(Node Root, Node A, Node B, Node C, Node D)
    {
        /// <summary>
        /// Parents come before their children. The record keeps its references, so destroyed and
        /// re-parented nodes are still checked.
        /// </summary>
        public IEnumerable<Node> All => [Root, A, B, C, D];
    }

    /// <summary>
    /// Computed on each call, so Changes is already filled although it is declared below; an
    /// initialised field here would read it while still null.
    /// </summary>
    public static TheoryData<string> Cases => new(Changes.Keys);

    private static readonly Dictionary<string, Action<Tree>> Changes = new()
    {
        ["a moved parent moves its grandchild"] = t => t.A.Transform.LocalPosition = new Vector3(5, 0, 0),
        ["the root turned and scaled"] = t =>
        {
            t.Root.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f);
            t.Root.Transform.LocalScale = new Vector3(2, 2, 2);
        },
        ["a parent moved after only it was read, then again"] = t =>
        {
            t.B.Transform.LocalPosition = new Vector3(0, 3, 0);
            // B is read again but C is not, so the two differ in freshness when A moves. The move
            // must still reach both.
            _ = t.B.Transform.WorldMatrix;
            t.A.Transform.LocalPosition = new Vector3(0, 0, 4);
        },
        ["a moved child and a moved grandparent"] = t =>
        {
            t.C.Transform.LocalPosition = new Vector3(1, 1, 1);
            _ = t.C.Transform.WorldMatrix;
            t.Root.Transform.LocalPosition = new Vector3(-3, 0, 0);
        },
        ["re-parented under a moved node"] = t =>
        {
            t.D.Transform.LocalPosition = new Vector3(0, 7, 0);
            t.B.SetParent(t.D);
        },
        ["re-parented to the top"] = t => t.B.SetParent(null),
        ["a set position under a parent"] = t => t.C.Transform.Position = new Vector3(9, 8, 7),
        ["the grandparent switched off"] = t => t.A.SetActive(false),
        ["switched off, the child off too, the grandparent back on"] = t =>
        {
            t.A.SetActive(false);
            // C is now off in its own right, so switching A back on must revive B but leave C
            // inactive.
            t.C.SetActive(false);
            t.A.SetActive(true);
        },
        ["moved under a switched-off node"] = t =>
        {
            t.D.SetActive(false);
            t.B.SetParent(t.D);
        },
        ["moved under a switched-off node and back"] = t =>
        {
            t.D.SetActive(false);
            t.B.SetParent(t.D);
            // B and C end where they began and must be active again, with only D left off.
            t.B.SetParent(t.A);
        },
        ["moved under a switched-off node, which comes on"] = t =>
        {
            t.D.SetActive(false);
            t.B.SetParent(t.D);
            t.D.SetActive(true);
        },
        ["a destroyed subtree"] = t => Node.Destroy(t.A),
        ["a destroyed node's parent moved"] = t =>
        {
            // The destruction is still pending when B moves on the next line; it takes effect in
            // the frame the test steps afterwards.
            Node.Destroy(t.C);
            t.B.Transform.LocalPosition = new Vector3(0, -2, 0);
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_node_agrees_with_its_parents_walked_afresh(string change)
    {
        var f = new EngineFixture();
        var root = new Node("Root");
        var a = new Node("A", root);
        var b = new Node("B", a);
        var c = new Node("C", b);
        var d = new Node("D", root);
        var tree = new Tree(root, a, b, c, d);
        var i = 1;
        foreach (var n in tree.All)
        {
            // Each node gets its own offset and turn, so a skipped or swapped parent shows. A,
            // with i = 2, stands at (2, -2, 4) and is turned 0.6 radians.
            n.Transform.LocalPosition = new Vector3(i, -i, 2 * i);
            n.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * i);
            i++;
            Assert.True(n.ActiveInHierarchy);
            // Read only to fill the cache; without it the change below would have no old value to
            // invalidate.
            _ = n.Transform.WorldMatrix;
        }

        Changes[change](tree);
        // Destroyed nodes are marked so at the end of a frame, so the two destroy cases need this
        // step before the comparison.
        f.Step();

        foreach (var n in tree.All)
        {
            Assert.Equal(WalkedActive(n), n.ActiveInHierarchy);
            Assert.Equal(WalkedWorld(n), n.Transform.WorldMatrix);
        }
    }

    /// <summary>
    /// One switched-off or destroyed node anywhere from here to the top makes the node inactive.
    /// </summary>
    private static bool WalkedActive(Node node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            if (!n.ActiveSelf || n.IsDestroyed)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Local times parent's world, so the child's transform applies first. The comparison is exact,
    /// and float products depend on grouping: C must be worked out as C * (B * (A * Root)).
    /// </summary>
    private static Matrix4x4 WalkedWorld(Node node) =>
        node.Parent == null ? node.Transform.LocalMatrix : node.Transform.LocalMatrix * WalkedWorld(node.Parent);
}
