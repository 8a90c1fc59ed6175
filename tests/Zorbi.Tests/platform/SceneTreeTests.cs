/*
 * Checks the node tree: coordinates, hit testing, destruction and lifecycle. Anchored positions
 * count y upwards, while world points count it downwards in a 1080×1920 design space whose centre
 * is (540, 960). Most tests add nodes to a HeadlessHost root and query them directly; only the
 * lifecycle test needs frames to be stepped.
 */
using System.Numerics;

namespace Zorbi.Tests.Platform
{
    public class SceneTreeTests
    {
        private static Node Box(string name, float w, float h, bool target = true) =>
            new(name) { Size = new Vector2(w, h), IsPointerTarget = target };

        [Fact]
        public void Positions_are_y_up_from_the_anchor_and_map_to_y_down_design_space()
        {
            using var host = new HeadlessHost();
            var centre = host.Root.AddChild(Box("centre", 100, 100));
            // Anchor (0, 1) is the root's top-left corner, because anchors count y upwards too.
            // Moving by −20 therefore goes down and gives world y = 20, just as the child's +30
            // gives 960 − 30 = 930.
            var topLeft = host.Root.AddChild(new Node("tl") { Anchor = new Vector2(0, 1), AnchoredPosition = new Vector2(10, -20) });
            var child = centre.AddChild(new Node("child") { AnchoredPosition = new Vector2(0, 30) });
            Assert.Equal(new Vector2(540, 960), centre.WorldPosition);
            Assert.Equal(new Vector2(10, 20), topLeft.WorldPosition);
            Assert.Equal(new Vector2(540, 930), child.WorldPosition);
        }

        [Fact]
        public void Local_rect_follows_the_pivot()
        {
            var node = new Node { Size = new Vector2(200, 100), Pivot = new Vector2(0, 1) };
            // The rectangle is relative to the pivot with y running down. A pivot in the top-left
            // corner puts its origin at (0, 0), and a central one at minus half the size.
            Assert.Equal((0f, 0f, 200f, 100f), (node.LocalRect.X, node.LocalRect.Y, node.LocalRect.Width, node.LocalRect.Height));
            node.Pivot = new Vector2(0.5f, 0.5f);
            Assert.Equal((-100f, -50f), (node.LocalRect.X, node.LocalRect.Y));
        }

        [Fact]
        public void Rotation_scale_and_flip_shape_the_hit_area()
        {
            using var host = new HeadlessHost();
            var card = host.Root.AddChild(Box("card", 100, 300));
            // Both probes lie 120 from the centre, between the card's half width of 50 and its
            // half height of 150, so a quarter turn swaps which one hits. At half scale the card
            // reaches only 75 upwards and misses.
            var right = new Vector2(540 + 120, 960);
            var up = new Vector2(540, 960 - 120);
            Assert.False(card.ContainsWorldPoint(right));
            Assert.True(card.ContainsWorldPoint(up));

            card.Rotation = 90f; // counter-clockwise: the long side now lies across
            Assert.True(card.ContainsWorldPoint(right));
            Assert.False(card.ContainsWorldPoint(up));

            card.Rotation = 0f;
            card.Scale = new Vector2(0.5f);
            Assert.False(card.ContainsWorldPoint(up));

            card.Scale = Vector2.One;
            card.FlipAngle = 60f; // half as wide
            // The flip narrows the width by the cosine of the angle: 50 × cos 60° = 25, so 24 is
            // inside and 26 is outside.
            Assert.True(card.ContainsWorldPoint(new Vector2(540 + 24, 960)));
            Assert.False(card.ContainsWorldPoint(new Vector2(540 + 26, 960)));
            card.FlipAngle = 90f; // edge-on: nothing to hit
            Assert.Null(host.Runtime.Tree.HitTest(new Vector2(540, 960)));
        }

        [Fact]
        public void Hit_test_takes_the_top_most_sibling_and_respects_order_visibility_and_sorting()
        {
            using var host = new HeadlessHost();
            var tree = host.Runtime.Tree;
            // Both boxes cover the same area at the centre, so only sibling order decides, and the
            // later sibling is on top.
            var below = host.Root.AddChild(Box("below", 200, 200));
            var above = host.Root.AddChild(Box("above", 200, 200));
            var centre = new Vector2(540, 960);
            Assert.Same(above, tree.HitTest(centre));

            above.SetAsFirstSibling();
            Assert.Same(below, tree.HitTest(centre));

            below.Visible = false;
            Assert.Same(above, tree.HitTest(centre));

            // With "below" visible again it would win over "above" and its children. The overlay
            // is hit only because its own sorting layer lifts it out of its parent's order, and
            // this also makes it a separate paint layer after the root.
            below.Visible = true;
            var overlay = above.AddChild(Box("overlay", 50, 50));
            overlay.OverrideSorting = true;
            overlay.SortingLayer = SortingLayers.Popup;
            Assert.Same(overlay, tree.HitTest(centre));
            Assert.Equal(["Root", "overlay"], tree.PaintLayers().Select(n => n.Name));
        }

        [Fact]
        public void Clipping_parents_hide_children_outside_their_rectangle_from_hits()
        {
            using var host = new HeadlessHost();
            var viewport = host.Root.AddChild(new Node("viewport") { Size = new Vector2(100, 100), ClipsChildren = true });
            viewport.AddChild(new Node("far") { Size = new Vector2(50, 50), AnchoredPosition = new Vector2(0, 200), IsPointerTarget = true });
            // The point is the child's exact centre, 960 − 200 = 760, but the viewport spans only
            // 910 to 1010 vertically.
            Assert.Null(host.Runtime.Tree.HitTest(new Vector2(540, 760)));
        }

        [Fact]
        public void Destroy_removes_the_subtree_once_and_calls_back()
        {
            using var host = new HeadlessHost();
            var parent = host.Root.AddChild(new Node("p"));
            var child = parent.AddChild(new Node("c"));
            var destroyed = new List<string>();
            parent.Destroyed += n => destroyed.Add(n.Name);
            child.Destroyed += n => destroyed.Add(n.Name);
            parent.Destroy();
            parent.Destroy();
            // Children report before their parent, and the second Destroy call raises no further
            // events.
            Assert.Equal(["c", "p"], destroyed);
            Assert.Empty(host.Root.Children);
            Assert.True(child.IsDestroyed);
        }

        [Fact]
        public void Lifecycle_runs_awake_on_attach_start_once_and_update_only_while_active()
        {
            using var host = new HeadlessHost();
            var node = new Probe();
            host.Root.AddChild(node);
            // Awake has already run inside AddChild, before any step. The first step then runs
            // both Start and Update, so two steps log one start and two updates, and the two steps
            // while inactive add nothing.
            Assert.Equal(["awake"], node.Log);
            host.Step(2);
            node.Active = false;
            host.Step(2);
            Assert.Equal(["awake", "start", "update", "update"], node.Log);
        }

        private sealed class Probe : Node
        {
            public List<string> Log { get; } = new();
            protected override void Awake() => Log.Add("awake");
            protected internal override void Start() => Log.Add("start");
            protected internal override void Update() => Log.Add("update");
        }
    }
}
