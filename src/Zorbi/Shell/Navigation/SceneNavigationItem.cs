namespace Zorbi.Shell.Navigation
{
    /// <summary>One scene the navigation can open; shared for the whole run.</summary>
    public sealed class SceneNavigationItem(string sceneName, SceneId sceneId)
    {
        public string SceneName { get; } = sceneName;
        public SceneId SceneId { get; } = sceneId;

        /// <summary>When set, the back key on this item calls it instead of navigating.</summary>
        public Action? ONBackButtonClicked { get; set; }

        public override string ToString() => SceneId.ToString();
    }
}
