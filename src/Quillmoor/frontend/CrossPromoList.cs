using System.Text.Json;
using Quillmoor.Engine;

namespace Quillmoor.Frontend;

/// <summary>
/// Reads the downloaded list of promoted games: one object whose "Items" array holds objects with the text
/// members "GameId", "GameLink", "Interstitial", "Banner" and "Native". The list comes from outside, so
/// nothing in it is trusted: a document too large or not of that shape is refused whole, and an entry
/// whose store page is not a link we may open or whose pictures are not web addresses is left out, each
/// with one log line.
/// </summary>
public static class CrossPromoList
{
    public const int MaxChars = 64 * 1024;
    public const int MaxGames = 50;

    public static List<Game> Parse(string? text, DebugLog log)
    {
        var games = new List<Game>();
        if (string.IsNullOrWhiteSpace(text))
        {
            log.Write("Cross-promotion list refused: it is empty");
            return games;
        }
        if (text.Length > MaxChars)
        {
            log.Write($"Cross-promotion list refused: it is longer than {MaxChars} characters");
            return games;
        }
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 8 });
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("Items", out var items) || items.ValueKind != JsonValueKind.Array)
            {
                log.Write("Cross-promotion list refused: it has no \"Items\" array");
                return games;
            }
            int position = 0;
            foreach (var item in items.EnumerateArray())
            {
                if (games.Count == MaxGames)
                {
                    log.Write($"Cross-promotion list: only the first {MaxGames} games are kept");
                    break;
                }
                var game = Read(item, position++, log);
                if (game != null) games.Add(game);
            }
        }
        catch (JsonException e)
        {
            log.Write("Cross-promotion list refused: " + e.Message);
            games.Clear();
        }
        return games;
    }

    private static Game? Read(JsonElement item, int position, DebugLog log)
    {
        if (item.ValueKind != JsonValueKind.Object) return Skip(position, "it is not an object", log);
        string id = Text(item, "GameId");
        string link = Text(item, "GameLink");
        var game = new Game(id, link, Text(item, "Interstitial"), Text(item, "Banner"), Text(item, "Native"));
        if (!IsStoreLink(link)) return Skip(position, $"its store link \"{link}\" is not an address we open", log);
        foreach (var picture in new[] { game.Interstitial, game.Banner, game.Native })
            if (!IsWebAddress(picture)) return Skip(position, $"its picture \"{picture}\" is not a web address", log);
        return game;
    }

    private static Game? Skip(int position, string why, DebugLog log)
    {
        log.Write($"Cross-promotion list: game {position + 1} left out, {why}");
        return null;
    }

    private static string Text(JsonElement item, string member) =>
        item.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : "";

    private static bool IsWebAddress(string url) =>
        url.Length <= UrlPolicy.MaxLength && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp) && uri.Host.Length > 0;

    private static bool IsStoreLink(string url) =>
        IsWebAddress(url) || (url.StartsWith(UrlPolicy.MarketDetails, StringComparison.Ordinal) && url.Length > UrlPolicy.MarketDetails.Length
            && url.Length <= UrlPolicy.MaxLength && !url.Any(char.IsControl) && !url.Contains(' '));
}
