using System.Numerics;

namespace Zorbi.Platform.Automation
{
    /// <summary>What the automation port needs of the window it drives: where design space lands in window pixels, and pictures.</summary>
    public interface IAutomationSurface
    {
        /// <summary>Design space (y-down, from the design area's top-left corner) to window pixels.</summary>
        Matrix3x2 DesignToWindow { get; }

        /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>; <paramref name="done"/> gets null on success, else the reason.</summary>
        void SaveShot(string path, Action<string?> done);
    }

    /// <summary>A surface without a window (tests): design units are pixels and no picture can be taken.</summary>
    public sealed class HeadlessSurface : IAutomationSurface
    {
        public const string NoWindowMessage = "there is no window to take a picture of";

        public Matrix3x2 DesignToWindow => Matrix3x2.Identity;

        public void SaveShot(string path, Action<string?> done) => done(NoWindowMessage);
    }
}
