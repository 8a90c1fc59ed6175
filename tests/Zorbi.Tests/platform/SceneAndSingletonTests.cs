/*
 * Checks who holds a singleton slot and what a scene load removes or keeps. Slots belong to a
 * runtime, so two hosts in one process do not see each other's objects. A scene is registered as a
 * function that fills the root; LoadScene only requests it, and the next host step carries it out.
 * Tests must therefore step before looking at the new scene.
 */
using Game.Generic;
using Game.Platform;

namespace Zorbi.Tests.Platform
{
    public class SceneAndSingletonTests
    {
        /// <summary>
        /// The two types differ only in their base: this one goes away with its scene, while
        /// Manager stays through later loads.
        /// </summary>
        private sealed class SceneThing() : Singleton<SceneThing>("scene-thing");
        private sealed class Manager() : PersistonSingleton<Manager>("manager");

        [Fact]
        public void A_second_scene_singleton_destroys_itself_and_the_first_stays()
        {
            using var host = new HeadlessHost();
            var first = host.Root.AddChild(new SceneThing());
            var second = host.Root.AddChild(new SceneThing());
            Assert.Same(first, SceneThing.In(host.Runtime));
            Assert.True(second.IsDestroyed);
            // Another runtime in the same process has its own slot.
            using var other = new HeadlessHost();
            Assert.Null(SceneThing.In(other.Runtime));
            var third = other.Root.AddChild(new SceneThing());
            Assert.Same(third, SceneThing.In(other.Runtime));
            Assert.False(third.IsDestroyed);
            // Destroying the holder empties the slot, so In gives null afterwards and not the
            // destroyed object.
            first.Destroy();
            Assert.Null(SceneThing.In(host.Runtime));
        }

        [Fact]
        public void Scene_loads_replace_scene_objects_and_keep_persistent_ones()
        {
            using var host = new HeadlessHost();
            var scenes = host.Runtime.Scenes;
            var built = new List<Manager>();
            scenes.Register("a", root =>
            {
                // Each load of "a" builds a new Manager, and the list keeps them all, even one
                // that destroys itself on being added.
                built.Add(root.AddChild(new Manager()));
                root.AddChild(new SceneThing());
            });
            scenes.Register("b", root => root.AddChild(new Node("b-content")));

            var load = scenes.LoadScene("a");
            Assert.False(load.IsDone);
            host.Step();
            Assert.True(load.IsDone);
            var sceneThing = SceneThing.In(host.Runtime);
            Assert.NotNull(sceneThing);

            scenes.LoadScene("b");
            host.Step();
            Assert.True(sceneThing!.IsDestroyed);
            Assert.Null(SceneThing.In(host.Runtime));
            Assert.Same(built[0], Manager.In(host.Runtime));

            scenes.LoadScene("a");
            host.Step();
            // The first Manager outlived scene "b" and still holds the slot, so the one built by
            // the second load of "a" is the one to go.
            Assert.True(built[1].IsDestroyed);
            Assert.Same(built[0], Manager.In(host.Runtime));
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
            // An unknown name fails in the call itself, without waiting for a step.
            Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadScene("missing"));

            System.Collections.IEnumerator Load()
            {
                yield return host.Runtime.Scenes.LoadScene("home");
                // Looks for the scene's node at the moment of resuming, so the flag also proves
                // that the content was there before the routine went on.
                finished = host.Root.Children.Any(n => n.Name == "home");
            }
        }
    }
}
