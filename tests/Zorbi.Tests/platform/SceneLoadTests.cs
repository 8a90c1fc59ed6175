
/*
 * Checks scene loading through the host's runtime. A scene is registered as a name and a builder
 * that adds nodes to the root. LoadScene only requests the load, and a later Step carries it out,
 * removing the previous scene's nodes but not those marked as persistent.
 */
namespace Zorbi.Tests.Platform
{
    public class SceneLoadTests
    {
        [Fact]
        public void Scene_loads_replace_scene_objects_and_keep_persistent_ones()
        {
            using var host = new HeadlessHost();
            var scenes = host.Runtime.Scenes;
            var kept = new Node("kept");
            scenes.DontDestroyOnLoad(kept);
            var built = new List<Node>();
            // The builder runs anew on each load of "a", so built gathers one node per load:
            // built[0] goes away with the first visit and built[1] belongs to the second.
            scenes.Register("a", root => built.Add(root.AddChild(new Node("a-content"))));
            scenes.Register("b", root => root.AddChild(new Node("b-content")));

            var load = scenes.LoadScene("a");
            Assert.False(load.IsDone);
            host.Step();
            Assert.True(load.IsDone);
            var first = Assert.Single(built);

            scenes.LoadScene("b");
            host.Step();
            Assert.True(first.IsDestroyed);
            Assert.False(kept.IsDestroyed);

            scenes.LoadScene("a");
            host.Step();
            // The node was never added to the tree by hand, so its place under the root comes from
            // DontDestroyOnLoad and outlasts three loads.
            Assert.Same(host.Root, kept.Parent);
            Assert.False(kept.IsDestroyed || built[1].IsDestroyed);
            Assert.Equal("a", scenes.ActiveSceneName);
            Assert.DoesNotContain(host.Root.Children, n => n.Name == "b-content");
        }

        [Fact]
        public void A_routine_can_wait_for_a_scene_load_and_an_unknown_scene_is_refused()
        {
            using var host = new HeadlessHost();
            host.Runtime.Scenes.Register("home", root => root.AddChild(new Node("home")));
            var finished = false;
            host.Runtime.Routines.Start(Load());
            host.Step(2);
            Assert.True(finished);
            // An unregistered name fails in the call itself, without a step.
            Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadScene("missing"));

            System.Collections.IEnumerator Load()
            {
                yield return host.Runtime.Scenes.LoadScene("home");
                // Looked up only after the wait, so finished turns true only if the scene's
                // content is in place when the routine resumes.
                finished = host.Root.Children.Any(n => n.Name == "home");
            }
        }
    }
}
