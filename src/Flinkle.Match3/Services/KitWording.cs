/*
 * Supplies the kit's built-in English and Russian text for a label key, the last step before a
 * label shows the bare key. KitText.Get asks the game's own source first and calls Find only when
 * that gives null or empty text. Find looks in the fixed table, then asks BlockerArt.WordingOf, so
 * a table entry wins over a blocker's wording with the same key; null means neither has one. The
 * language comes in with each call and nothing is remembered here, so a label shows a new language
 * only once it reads its key again.
 */
using Flinkle.Match3.Candies.Blockers;

namespace Flinkle.Match3.Services;

/// <summary>The kit's wording for its own labels, so its popups read well before the game adds texts of its own.</summary>
internal static class KitWording
{
    /// <summary>
    /// Keys match by exact case, and a key entered twice compiles, with the later entry silently
    /// replacing the earlier. Texts with "{0}" are meant for KitText.Format, which passes a single
    /// value: "{1}" would throw there, and plain KitText.Get would show the braces as they stand.
    /// Both languages of an entry need the same placeholder, or the value vanishes in one of them.
    /// With 1450, "_coins_earned" becomes "+1,450 coins" in English.
    /// </summary>
    private static readonly Dictionary<string, (string English, string Russian)> _texts = new(StringComparer.Ordinal)
    {
        ["_play"] = ("Play", "Играть"),
        ["_goals"] = ("Goals", "Цели"),
        ["_level_complete"] = ("Level complete!", "Уровень пройден!"),
        ["_level_failed"] = ("Level failed", "Уровень не пройден"),
        ["_score"] = ("Score", "Очки"),
        ["_next"] = ("Next", "Дальше"),
        ["_retry"] = ("Retry", "Ещё раз"),
        ["_exit"] = ("Exit", "Выйти"),
        ["_resume"] = ("Resume", "Продолжить"),
        ["_ok"] = ("OK", "ОК"),
        ["_buy"] = ("Buy", "Купить"),
        ["_settings"] = ("Settings", "Настройки"),
        ["_paused"] = ("Paused", "Пауза"),
        ["_sound"] = ("Sound", "Звук"),
        ["_music"] = ("Music", "Музыка"),
        ["_music_volume"] = ("Music volume", "Громкость музыки"),
        ["_effects_volume"] = ("Effects volume", "Громкость эффектов"),
        ["_fullscreen"] = ("Full screen", "Во весь экран"),
        ["_language"] = ("Language", "Язык"),
        ["_language_system"] = ("System", "Как в системе"),
        ["_reduce_motion"] = ("Reduce motion", "Меньше движения"),
        ["_background_mute"] = ("Mute in the background", "Без звука в фоне"),
        ["_lives"] = ("Lives", "Жизни"),
        ["_next_life_in"] = ("Next life in", "Следующая жизнь через"),
        ["_refill_lives"] = ("Refill lives", "Восполнить жизни"),
        ["_not_enough_coins"] = ("Not enough coins", "Не хватает монет"),
        ["_coins_shop"] = ("Coins", "Монеты"),
        ["_coins_shop_desc"] = (
            "Coins come from winning levels and from short videos. Nothing here is sold for money.",
            "Монеты даются за пройденные уровни и за короткие видео. За деньги здесь ничего не продаётся."),
        ["_watch_video"] = ("Watch a video: +{0}", "Смотреть видео: +{0}"),
        ["_no_video"] = ("No video right now", "Видео пока нет"),
        ["_coins_earned"] = ("+{0} coins", "+{0} монет"),
        ["_level_error_title"] = ("Level unavailable", "Уровень недоступен"),
        ["_level_error"] = ("This level isn't ready yet. Please pick another one.", "Этот уровень пока не готов. Выберите другой."),
        ["_good"] = ("Good!", "Хорошо!"),
        ["_super"] = ("Super!", "Супер!"),
        ["_yummy"] = ("Yummy!", "Вкуснота!"),
        ["_quit_title"] = ("Leave the game?", "Выйти из игры?"),
        ["_quit"] = ("Quit", "Выйти"),
        ["_stay"] = ("Stay", "Остаться"),
        ["_leave_level"] = ("Leave the level? You will lose a life.", "Выйти из уровня? Вы потеряете жизнь."),
        ["_leave"] = ("Leave", "Выйти"),
        ["_keep_playing"] = ("Keep playing", "Играть дальше"),
        ["_booster_pack"] = ("One purchase gives {0}", "Одна покупка даёт {0} шт."),
        ["_booster_owned"] = ("You have {0}", "У вас {0}"),
        ["_coins_owned"] = ("You have", "У вас"),
        ["_goal_score"] = ("Score {0} points", "Набрать {0} очков"),
        ["_goal_collect"] = ("Collect {0}", "Собрать {0}"),
        ["_no_moves"] = ("No moves left!", "Ходов больше нет!"),
        ["_no_moves_desc"] = ("No swap on this board can make a match.", "На этом поле не собрать ни одного ряда."),
        ["_countdown_out"] = ("The countdown ran out!", "Отсчёт закончился!"),
        ["_countdown_out_desc"] = ("Give the countdown {0} more moves and go on?", "Добавить отсчёту ещё {0} ходов и продолжить?"),
    };

    // A blocker's goal is worded by its art, so a new kind brings its own.
    public static string? Find(string key, string language) =>
        (_texts.TryGetValue(key, out var t) ? t : BlockerArt.WordingOf(key)) is { } found ? (IsRussian(language) ? found.Russian : found.English) : null;

    /// <summary>
    /// Tests only the first two letters, ignoring case: "ru", "RU" and "ru-RU" give Russian, while
    /// "eng" and an empty string give English. KitText.Number makes the same test to group
    /// thousands, so the two must change together or Russian words would appear beside
    /// English-style numbers.
    /// </summary>
    private static bool IsRussian(string language) =>
        language.StartsWith("ru", StringComparison.OrdinalIgnoreCase);
}
