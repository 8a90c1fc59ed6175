/*
 * Tells the two scenes apart, as when a back handler is registered.
 */
namespace Zorbi.Shell.Navigation
{
    public enum SceneId
    {
        Home = 0,
        Playing = 1,
    }
}
