/*
 * Keys scene lookup; an id with no available item loads nothing.
 */
namespace Game.Navigation
{
    public enum SceneId
    {
        Home = 0,
        Playing = 1,
    }
}
