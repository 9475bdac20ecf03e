/*
 * Holds the fixed list of house ads, each with its texts in English and Russian, an icon, a button
 * style and nine candy numbers. The list is built once, when the class is first used, and callers
 * share the same records. AdViewBuilder turns one record into a screen and picks the language
 * through CreativeText.For.
 */
using Flinkle.Theme;

namespace Flinkle.Game.Platform.Ads;

/// <summary>The creatives bundled with the game, shown in turn.</summary>
public static class HouseCreatives
{
    /// <summary>
    /// The four texts of an entry are title, body, action and badge, English before Russian; they
    /// share one type, so a swap still compiles. The candy numbers fill a board of three by three
    /// row by row, so the first three form the top row.
    /// </summary>
    public static IReadOnlyList<HouseCreative> All { get; } =
    [
        new(
            "own-photos",
            new("Your photos, three in a row", "Ваши фото — три в ряд"),
            new("Sign in and every candy on the board shows one of your own pictures.", "Войдите, и на каждой конфете будет ваша фотография."),
            new("Play my photos", "Играть со своими фото"),
            new("NEW MODE", "НОВЫЙ РЕЖИМ"),
            IconKind.Heart,
            ButtonStyle.Pink,
            [0, 1, 2, 3, 4, 5, 2, 0, 1]),
        new(
            "random-mode",
            new("Feeling lucky?", "Испытайте удачу"),
            new("Cats, dogs, nature, cars: pick Random and you are on the board.", "Кошки, собаки, природа, машины: выберите «Случайно» — и вы уже на поле."),
            new("Try Random", "Случайный режим"),
            new("RANDOM", "СЛУЧАЙНО"),
            IconKind.Play,
            ButtonStyle.Blue,
            [3, 3, 1, 5, 0, 5, 2, 4, 4]),
        new(
            "hashtag-hunt",
            new("Hashtag hunt", "Охота за хэштегами"),
            new("Type any tag and play with its six newest photos.", "Введите любой тег и играйте с шестью его новыми фото."),
            new("Find a tag", "Найти тег"),
            new("#PLAY", "#ИГРАЙ"),
            IconKind.Share,
            ButtonStyle.Purple,
            [4, 2, 4, 1, 1, 0, 5, 3, 2]),
        new(
            "three-stars",
            new("Go for three stars", "Соберите три звезды"),
            new("Colour bombs, wrapped candies and a sweet finish wait on the next levels.", "Цветные бомбы, конфеты в обёртке и сладкий финал ждут на новых уровнях."),
            new("Play the next level", "Следующий уровень"),
            new("LEVELS", "УРОВНИ"),
            IconKind.Star,
            ButtonStyle.Orange,
            [5, 0, 3, 2, 5, 1, 0, 4, 3]),
    ];
}
