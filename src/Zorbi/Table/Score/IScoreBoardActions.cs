namespace Zorbi.Table.Score
{
    /// <summary>What the scoreboard's two buttons lead to; the game's root and scene navigation provide it.</summary>
    public interface IScoreBoardActions
    {
        /// <summary>Whether the player's balance covers another deal at <paramref name="betAmount"/>.</summary>
        bool IsAbleToPlayWithGivenBetAmount(double betAmount);

        /// <summary>Opens the out-of-coins dialog; <paramref name="onClosed"/> runs once it is closed.</summary>
        void ShowOutOfCoinsDialog(Action onClosed);

        /// <summary>Opens the playing scene afresh, clearing the scene history.</summary>
        void OpenPlayingScene();

        /// <summary>Opens the home scene, clearing the scene history.</summary>
        void OpenHomeScene();
    }
}
