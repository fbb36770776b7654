using Game.Food.Content;
using Game.Luggage.Builders;
using Game.Luggage.Content;

namespace App.Lab;

/// <summary>
/// The games' content, read and checked once per worker thread instead of once per session: every session of a
/// run plays the same files, and only the scene is built afresh. Per thread, so no session ever shares objects
/// with one playing beside it.
/// </summary>
internal static class WorkerContent
{
    [ThreadStatic] private static (string Root, FoodContent Content)? _food;
    [ThreadStatic] private static (string Root, LuggageContent Content)? _luggage;

    /// <summary>The food content under <paramref name="contentRoot"/>.</summary>
    public static FoodContent Food(string contentRoot)
    {
        if (_food is not { } cached || cached.Root != contentRoot) _food = cached = (contentRoot, FoodContentCheck.Check(contentRoot));
        return cached.Content;
    }

    /// <summary>The luggage content under <paramref name="contentRoot"/>.</summary>
    public static LuggageContent Luggage(string contentRoot)
    {
        if (_luggage is not { } cached || cached.Root != contentRoot)
            _luggage = cached = (contentRoot, LuggageContentLoader.Load(Path.Combine(contentRoot, LuggageScene.Name)));
        return cached.Content;
    }
}
