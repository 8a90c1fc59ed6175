namespace Zorbi.Platform
{
    /// <summary>A pending or finished scene load; routines can <c>yield return</c> it to wait until the scene is built.</summary>
    public sealed class SceneLoadOperation(string sceneName) : IAwaitable
    {
        public string SceneName { get; } = sceneName;
        public bool IsDone { get; internal set; }
    }

    /// <summary>
    /// Scenes by name. A scene is a builder that adds the scene's nodes under the tree root. Loading one destroys
    /// every top-level node that is not persistent, then runs the builder; persistent nodes (see
    /// <see cref="DontDestroyOnLoad"/>) live on. Loads happen at the start of the next frame, so a button or a routine
    /// may ask for one without destroying itself mid-step.
    /// </summary>
    public sealed class SceneManager(SceneTree tree)
    {
        private readonly Dictionary<string, Action<Node>> _builders = new();
        private SceneLoadOperation? _pending;

        /// <summary>Name of the scene built last, or null before the first load.</summary>
        public string? ActiveSceneName { get; private set; }

        /// <summary>Game-clock time at which the active scene was built (0 before the first load).</summary>
        public double ActiveSceneLoadedAt { get; private set; }

        /// <summary>Registers (or replaces) the builder of scene <paramref name="name"/>; it receives the tree root.</summary>
        public void Register(string name, Action<Node> build)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(name);
            _builders[name] = build ?? throw new ArgumentNullException(nameof(build));
        }

        public bool IsRegistered(string name) => _builders.ContainsKey(name);

        /// <summary>Asks for scene <paramref name="name"/> to replace the current one at the start of the next frame; a later request in the same frame wins.</summary>
        public SceneLoadOperation LoadScene(string name)
        {
            if (!_builders.ContainsKey(name)) throw new ArgumentException($"No scene is registered under the name '{name}'.", nameof(name));
            _pending = new SceneLoadOperation(name);
            return _pending;
        }

        /// <summary>Keeps <paramref name="node"/> through scene loads; a nested node is moved to the top level first.</summary>
        public void DontDestroyOnLoad(Node node)
        {
            if (node.Parent != tree.Root) tree.Root.AddChild(node);
            node.IsPersistent = true;
        }

        internal void ApplyPendingLoad(double now)
        {
            if (_pending is not { } load) return;
            _pending = null;
            foreach (var node in tree.Root.Children.ToArray())
                if (!node.IsPersistent) node.Destroy();
            ActiveSceneName = load.SceneName;
            ActiveSceneLoadedAt = now;
            _builders[load.SceneName](tree.Root);
            load.IsDone = true;
        }
    }
}
