using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>The share button: a plain recommendation text with the game's store page, handed to the
/// player's own programs (the share sheet on a phone, the clipboard on a computer).</summary>
public sealed class sharetext : Component
{
    public const string Invitation = "PLAY THIS AWESOME GAME. GET IT ON THE PLAYSTORE AT LINK ";

    public string subject = "";
    public string body = "";

    protected override void Awake()
    {
        subject = Idpack.GAME_FULLNAME;
        body = Invitation + Idpack.StoreWebPage;
    }

    public void shareText() => Engine.Services.Share.ShareText(subject, body);
}
