
namespace Zorbi.Table
{
    /// <summary>A round profile picture, named by its avatar id ("avatar_1" … "avatar_8", "avatar_user", "avatar_robot", "avatar_empty"), drawn from <paramref name="pictures"/>.</summary>
    public sealed class AvatarNode(AvatarPictures pictures, string name = nameof(AvatarNode)) : Node(name)
    {
        public string? AvatarId { get; set; }

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(AvatarId);
        }

        protected internal override void Draw() => pictures.Draw(LocalRect, AvatarId);
    }
}
