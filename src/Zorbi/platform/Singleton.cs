using Game.Platform;

namespace Game.Generic
{
    /// <summary>
    /// A node type with one registered instance per runtime. When a second object of the type wakes in the same
    /// runtime while the first is still alive, the newcomer destroys itself and the first stays registered. A
    /// destroyed instance counts as absent: the next object of the type that wakes takes its place. Runtimes do not
    /// share instances, so two games in one process (parallel tests) never meet.
    /// </summary>
    public abstract class Singleton<T> : Node where T : Singleton<T>
    {
        protected Singleton(string name = "") : base(string.IsNullOrEmpty(name) ? typeof(T).Name : name) { }

        /// <summary>The living instance registered in <paramref name="runtime"/>, or null. It never creates one.</summary>
        [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "The type argument is the singleton's own type: T.In(runtime) reads as the look-up it is.")]
        public static T? In(GameRuntime? runtime) => runtime?.Singletons.Find(typeof(T)) as T;

        /// <summary>Registers the instance. Derived classes that add wake-up work call this first and stop if the node was destroyed.</summary>
        protected override void Awake() => Register();

        /// <summary>Returns false (after destroying this node) when another living instance is already registered.</summary>
        protected virtual bool Register()
        {
            if (!RequireRuntime().Singletons.TryRegister(typeof(T), this))
            {
                Destroy();
                return false;
            }
            return true;
        }
    }

    /// <summary>A <see cref="Singleton{T}"/> that survives scene loads: the first copy lives for the run, later copies destroy themselves.</summary>
    public abstract class PersistonSingleton<T> : Singleton<T> where T : PersistonSingleton<T>
    {
        protected PersistonSingleton(string name = "") : base(name) { }

        protected override bool Register()
        {
            if (!base.Register()) return false;
            RequireRuntime().Scenes.DontDestroyOnLoad(this);
            return true;
        }
    }
}
