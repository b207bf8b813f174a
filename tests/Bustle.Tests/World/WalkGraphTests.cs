/*
 * Checks how nodes are linked and how a graph turns those links into guides towards a node. Each
 * test lays out nodes with WalkFixture, links them through the node indexer or OneWay, and builds
 * the graph last, because it collects its nodes and guides its targets at that point. Indexing the
 * graph by a target gives a tree from each node that can reach it to a Guide: the direction of the
 * first step and the whole distance left. The corridor tests need no graph, as the links alone
 * move the nodes.
 */
namespace Bustle.Tests;

public class WalkGraphTests : GameTest
{
    [Fact]
    public void A_chain_gives_summed_distances_towards_the_target_and_none_on_the_target()
    {
        var f = new WalkFixture();
        var a = f.Node("A", 0, 0);
        var b = f.Node("B", 1, 0);
        var c = f.Node("C", 1, 2);
        // Setting a link through the indexer also sets the way back, so two assignments join the
        // chain in both directions.
        a[Node.Dir.E] = b;
        b[Node.Dir.N] = c;
        var graph = f.Build(Host);

        // B is 2 from C, and A is 1 from B, so A's guide holds 1 + 2 = 3. C has an entry of its
        // own, but it is null.
        var tree = graph[c];
        Assert.Null(tree[c]);
        Assert.Equal(new NodeGraph.Guide(Node.Dir.E, 3), tree[a]);
        Assert.Equal(new NodeGraph.Guide(Node.Dir.N, 2), tree[b]);
        // A second look-up returns the same tree instead of building another.
        Assert.Same(tree, graph[c]);
    }

    [Fact]
    public void A_link_set_on_one_side_is_walked_one_way()
    {
        var f = new WalkFixture();
        var a = f.Node("A", 0, 0);
        var b = f.Node("B", 1, 0);
        // OneWay writes the neighbour slot directly. The indexer would add the link back and spoil
        // the case.
        WalkFixture.OneWay(a, Node.Dir.E, b);
        var graph = f.Build(Host);

        Assert.Equal(Node.Dir.E, graph[b][a]!.dir);
        // A node that can't reach the target has no key at all, unlike the target, whose entry is
        // null.
        Assert.False(graph[a].ContainsKey(b));
    }

    [Fact]
    public void Equal_path_lengths_keep_every_route_and_the_first_added_wins()
    {
        // T has two neighbours at distance 1; X reaches T through either at length 3. Y reaches it only through R,
        // also at length 3, so its edge ties with X's through L further out.
        var f = new WalkFixture();
        var t = f.Node("T", 0, 0);
        var l = f.Node("L", -1, 0);
        var r = f.Node("R", 1, 0);
        var x = f.Node("X", 0, 1);
        var y = f.Node("Y", 1, 2);
        // Lengths add the horizontal and vertical distance: X to L is 1 + 1 = 2, plus 1 to T makes
        // 3. Through R it is 3 as well, and west wins.
        WalkFixture.OneWay(l, Node.Dir.E, t);
        WalkFixture.OneWay(r, Node.Dir.W, t);
        WalkFixture.OneWay(x, Node.Dir.W, l);
        WalkFixture.OneWay(x, Node.Dir.E, r);
        WalkFixture.OneWay(y, Node.Dir.S, r);
        C.IF_DEBUG_MODE = true;
        var graph = f.Build(Host);

        var tree = graph[t];
        Assert.Equal(new NodeGraph.Guide(Node.Dir.E, 1), tree[l]);
        Assert.Equal(new NodeGraph.Guide(Node.Dir.W, 1), tree[r]);
        Assert.Equal(new NodeGraph.Guide(Node.Dir.W, 3), tree[x]);
        Assert.Equal(new NodeGraph.Guide(Node.Dir.S, 3), tree[y]);
        // Exactly one warning, for the tie of L and R right beside T. The ties at length 3 are
        // settled without a report.
        var warning = Assert.Single(Host.Problems);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Equal("Equal path lengths: \nL -> T | R -> T", warning.Message);
    }

    [Theory]
    [InlineData(Node.Dir.E, 5.3f, 1.2f, 5.3f, 0f, 0f)] // horizontal: the first's row and depth
    [InlineData(Node.Dir.N, 0.3f, 4.2f, 0f, 4.2f, 3f)] // vertical: only the first's column
    public void Linked_corridors_are_pulled_into_line(Node.Dir d, float x, float y, float ex, float ey, float ez)
    {
        var f = new WalkFixture();
        var first = f.Node("First", 0, 0, 0, Node.Type.Corridor);
        var second = f.Node("Second", x, y, 3, Node.Type.Corridor);
        // The assignment itself moves the second node. Going east, (5.3, 1.2, 3) becomes (5.3, 0,
        // 0); going north, (0.3, 4.2, 3) becomes (0, 4.2, 3).
        first[d] = second;

        Assert.Equal(new Vector3(ex, ey, ez), second.Transform.Position);
        Assert.Same(first, second[Node.Opposite(d)]);
    }

    [Fact]
    public void A_link_pointing_the_wrong_way_is_cleared_on_both_sides_after_a_corridor_pulls_it_into_line()
    {
        var f = new WalkFixture();
        var corridor = f.Node("Corridor", 0, 0, 0, Node.Type.Corridor);
        var above = f.Node("Above", 0.4f, 2, 2);
        var below = f.Node("Below", 0.4f, -2, 1);
        corridor[Node.Dir.N] = above;

        // Above was pulled from X 0.4 to 0 on linking and does lie north, so validating leaves
        // both the link and the position alone.
        corridor.ValidateNeighbour(Node.Dir.N);
        Assert.Equal(new Vector3(0, 2, 2), above.Transform.Position);
        Assert.Same(above, corridor[Node.Dir.N]);

        corridor[Node.Dir.N] = below; // north, but lower
        // Below sits at Y -2, under the corridor's 0, so it can't be a northern neighbour and both
        // ends are emptied.
        corridor.ValidateNeighbour(Node.Dir.N);
        Assert.Null(corridor[Node.Dir.N]);
        Assert.Null(below[Node.Dir.S]);
    }

    [Fact]
    public void A_graph_guides_only_targets_on_its_own_nodes_and_ignores_links_into_another_graph()
    {
        var f1 = new WalkFixture("G1");
        var f2 = new WalkFixture("G2");
        var a = f1.Node("A", 0, 0);
        var other = f2.Node("O", 1, 0);
        // The indexer also links O back to A. That is the incoming edge which A's graph must leave
        // out below.
        a[Node.Dir.E] = other;
        var target = WalkFixture.Target("OtherPlace", other);
        C.IF_DEBUG_MODE = true;
        var g2 = f2.Build(Host);
        var g1 = f1.Build(Host);

        // The target stands on O, so its guides are the very tree of the second graph, though the
        // first is built later.
        Assert.Same(g2[other], target.guides);
        Assert.Empty(g1._incomingEdges[a]);
        Assert.Contains(Host.Sink.Entries, e => e.Message == "Node O is not in the same graph as A");
    }
}
