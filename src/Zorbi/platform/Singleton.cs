using Game.Platform;

namespace Game.Generic
{
    /// <summary>
    /// A node type with one registered instance. When a second object of the type wakes while the first is still
    /// alive, the newcomer destroys itself and the first stays registered. A destroyed instance counts as absent:
    /// the next object of the type that wakes takes its place.
    /// </summary>
    public abstract class Singleton<T> : Node where T : Singleton<T>
    {
        private static T? INSTANCE;

        protected Singleton(string name = "") : base(string.IsNullOrEmpty(name) ? typeof(T).Name : name) { }

        /// <summary>The registered, living instance, or null. It never creates one.</summary>
        public static T? Instance => isExist ? INSTANCE : null;

        /// <summary>True while an instance is registered and not destroyed.</summary>
        public static bool isExist => INSTANCE is { IsDestroyed: false };

        /// <summary>Registers the instance. Derived classes that add wake-up work call this first and stop if the node was destroyed.</summary>
        protected override void Awake() => Register();

        /// <summary>Returns false (after destroying this node) when another living instance is already registered.</summary>
        protected virtual bool Register()
        {
            if (INSTANCE is { IsDestroyed: false } && INSTANCE != this)
            {
                Destroy();
                return false;
            }
            INSTANCE = (T)this;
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
