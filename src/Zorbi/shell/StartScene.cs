using System.Numerics;
using Game.Platform;
using Raylib_cs;

namespace Game
{
    /// <summary>The plain first scene: the game's name and one "Play" button.</summary>
    public static class StartScene
    {
        public const string Name = "Start";

        /// <summary>Registers the scene; pressing "Play" plays the click sound and then calls <paramref name="onPlay"/>.</summary>
        public static void Register(SceneManager scenes, Action onPlay) => scenes.Register(Name, root =>
        {
            var background = root.AddChild(new Panel("Background") { FillParent = true, CornerRadius = 0, Fill = new Color(16, 88, 52, 255) });
            background.AddChild(new TextLabel("Zorbi", 180f, "Title")
            {
                Size = new Vector2(900, 240), AnchoredPosition = new Vector2(0, 360), Bold = true, Color = new Color(255, 206, 26, 255),
            });
            var play = background.AddChild(new ButtonNode("Play", "PlayButton") { Size = new Vector2(520, 170), AnchoredPosition = new Vector2(0, -200) });
            play.Clicked += () =>
            {
                GameSoundManager.In(play.Runtime)?.ButtonClicked();
                onPlay();
            };
        });
    }
}
