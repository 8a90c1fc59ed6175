namespace Game.Platform
{
    /// <summary>The one living node of each singleton type in a runtime.</summary>
    public sealed class SingletonSlots
    {
        private readonly Dictionary<Type, Node> _slots = new();

        /// <summary>The living node registered for <paramref name="type"/>, or null.</summary>
        public Node? Find(Type type) => _slots.TryGetValue(type, out var node) && !node.IsDestroyed ? node : null;

        /// <summary>Registers <paramref name="node"/> for <paramref name="type"/>; false when another living node holds the slot.</summary>
        public bool TryRegister(Type type, Node node)
        {
            if (Find(type) is { } current && current != node) return false;
            _slots[type] = node;
            return true;
        }
    }
}
