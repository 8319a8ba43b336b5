namespace Quillmoor.Engine;

/// <summary>Shares a plain text with the player's other programs.</summary>
public interface IShareService
{
    void ShareText(string subject, string text);
}
