/*
 * Supplies ArtPresenceTests with the names it looks up on disk: Sprites in a single fact, Sounds
 * and Music as one theory case each. It is plain data without logic, and the two kinds of name
 * resolve differently. A picture name carries its folders starting from Img, while a sound name is
 * relative to the Sound folder. Neither has an extension, because the tests add it. A name added
 * here without its file therefore fails the presence tests.
 */
namespace Qorn.Tests.Art;

/// <summary>
/// The pictures and sounds the game's code asks for by a fixed name (the content tables name the rest).
/// Scene code picks its scene pictures from this list, so a renamed file fails here first.
/// </summary>
public static class ArtNames
{
    /// <summary>
    /// Each name becomes Sound/{name}.wav under the content folder and a theory case of its own, so
    /// a failure points at one sound and the order of entries has no effect. These cases are passed
    /// with a minimum length of 0, which the test also takes as the sign of a short effect: the
    /// file must be 16-bit mono PCM at 44100 Hz with some sample data, but may be of any length.
    /// </summary>
    public static readonly string[] Sounds =
    [
        "beer_pour", "boil", "celeb", "click", "click2", "coin", "coin2", "confirm", "confirm1", "confirm2", "confirm3", "confirm4",
        "confirm5", "confirm6", "confirm7", "dist_bell", "dist_title", "door", "drag", "eat_food", "eat_soup", "error", "error1",
        "error2", "error3", "error4", "fry", "get_star", "ing_in_water", "ing_move", "lottery_lose", "lottery_win", "lottery_scratch",
        "mortar_hit", "page", "paper", "salt_pepper", "spin", "trash", "slash",
    ];

    /// <summary>
    /// Kept apart from Sounds because the test holds it to other limits: at least 60 seconds, at
    /// 22050 Hz. The folder is part of the name, so the file looked up is Sound/Music/bgm.wav.
    /// Moving this name into Sounds would make the test expect 44100 Hz and drop the minimum
    /// length.
    /// </summary>
    public const string Music = "Music/bgm";

    /// <summary>
    /// Use forward slashes and the exact case of the file, since that is the form the manifest test
    /// builds from the disk and compares letter by letter. A new picture needs more than a line
    /// here: its PNG must exist, and the manifest must list its path with matching width, height
    /// and opaque pixel count. For a sheet, the presence test looks only at the PNG; the frame
    /// rectangles are checked through the manifest, when its entry has frames. Order does not
    /// matter, and a repeated path is harmless because the check removes duplicates first.
    /// </summary>
    public static readonly string[] Sprites =
    [
        // counter pictures of the tools, empty and occupied
        "Img/Tool/board", "Img/Tool/board_2f", "Img/Tool/mortar", "Img/Tool/mortar_2f", "Img/Tool/pan", "Img/Tool/pan_2f",
        "Img/Tool/pot", "Img/Tool/pot_2f", "Img/Tool/stove", "Img/Tool/stove_2f", "Img/Tool/dish", "Img/Tool/dish_2f",
        // kitchen props
        "Img/Tool/bowl", "Img/Tool/bowl_big", "Img/Tool/basket", "Img/Tool/barrel", "Img/Tool/tap", "Img/Tool/cup", "Img/Tool/cup_full",
        "Img/Tool/cup_big", "Img/Tool/beer", "Img/Tool/foam", "Img/Tool/bell", "Img/Tool/delivery_bell", "Img/Tool/trash", "Img/Tool/pestle",
        "Img/Tool/strainer", "Img/Tool/oven_tray", "Img/Tool/crystal_ball", "Img/Tool/crystal_ball_on", "Img/Tool/coins",
        "Img/Tool/lottery_paper", "Img/Tool/lottery_paper_done", "Img/Tool/scratch_mark", "Img/Tool/soup", "Img/Tool/soup_bowl", "Img/Tool/soup_shine", "Img/Tool/cork", "Img/Tool/pan_body", "Img/Tool/pan_handle",
        "Img/Tool/plating_table", "Img/Tool/pan_big", "Img/Tool/pot_big", "Img/Tool/mortar_big", "Img/Tool/board_big", "Img/Tool/oven_big",
        "Img/Tool/dish_big",
        // tool panel backgrounds
        "Img/Panel/store", "Img/Panel/board", "Img/Panel/pan", "Img/Panel/pot", "Img/Panel/mortar", "Img/Panel/oven", "Img/Panel/deco",
        "Img/Panel/beer", "Img/Panel/beer_wagon", "Img/Panel/lottery",
        // scenes
        "Img/Scene/lobby", "Img/Scene/pub", "Img/Scene/counter", "Img/Scene/desk", "Img/Scene/stage", "Img/Scene/judge_table",
        "Img/Scene/street", "Img/Scene/stall", "Img/Scene/garden", "Img/Scene/garden_pot", "Img/Scene/garden_pot_locked",
        // stall items, money
        "Img/Wagon/cup", "Img/Wagon/bowl", "Img/Wagon/dish", "Img/Etc/gold", "Img/Etc/gem", "Img/Etc/golds", "Img/Etc/gems", "Img/Etc/ticket", "Img/Etc/exp",
        // interface
        "Img/UI/ui_coin", "Img/UI/ui_gem", "Img/UI/ui_lottery", "Img/UI/ui_garden_coin", "Img/UI/ui_garden_ruby",
        "Img/UI/ui_customer", "Img/UI/ui_celeb", "Img/UI/ui_quest", "Img/UI/ui_pot", "Img/UI/ui_contest", "Img/UI/ui_wagon",
        "Img/UI/ui_lottery", "Img/UI/ui_ads", "Img/UI/exclamation", "Img/UI/question", "Img/UI/new_mark", "Img/UI/full_grown",
        "Img/UI/lotto_x", "Img/UI/icon_play", "Img/UI/icon_pause", "Img/UI/mark_check", "Img/UI/mark_lock", "Img/UI/star_on",
        "Img/UI/star_off", "Img/UI/star_big", "Img/UI/hand", "Img/UI/arrow", "Img/UI/speech", "Img/UI/favor_up", "Img/UI/favor_down",
        "Img/UI/panel_large", "Img/UI/panel_medium", "Img/UI/panel_small", "Img/UI/panel_dark", "Img/UI/slot", "Img/UI/slot_locked",
        "Img/UI/row", "Img/UI/alarm", "Img/UI/top_bar", "Img/UI/bar_bg", "Img/UI/bar_fill", "Img/UI/bar_patience",
        "Img/UI/button_green", "Img/UI/button_red", "Img/UI/button_blue", "Img/UI/button_gray", "Img/UI/button_gold", "Img/UI/button_round",
        "Img/UI/tab", "Img/UI/tab_on", "Img/UI/toggle_on", "Img/UI/toggle_off", "Img/UI/slider_knob", "Img/UI/fade", "Img/UI/white", "Img/UI/logo",
        "Img/UI/rank_S", "Img/UI/rank_A", "Img/UI/rank_B", "Img/UI/rank_C", "Img/UI/rank_D", "Img/UI/rank_F",
        "Img/UI/icon_close", "Img/UI/icon_back", "Img/UI/icon_settings", "Img/UI/icon_book", "Img/UI/icon_quest", "Img/UI/icon_garden",
        "Img/UI/icon_trophy", "Img/UI/icon_shop", "Img/UI/icon_gift", "Img/UI/icon_ad", "Img/UI/icon_music", "Img/UI/icon_sound",
        "Img/UI/icon_lang", "Img/UI/icon_battery", "Img/UI/icon_clock", "Img/UI/icon_plus", "Img/UI/icon_heart", "Img/UI/icon_camera",
        "Img/UI/icon_delivery", "Img/UI/icon_menu",
        // effects (steam, smoke and the cut spark are sheets)
        "Img/Effect/steam", "Img/Effect/smoke", "Img/Effect/spark", "Img/Effect/slash", "Img/Effect/bubble", "Img/Effect/sparkle",
        "Img/Effect/leaf", "Img/Effect/dust", "Img/Effect/flame",
        // serving: coin cat, delivery portal, eating backdrop, judges' score boards, reaction scene backdrops
        "Img/Etc/cat", "Img/Effect/portal", "Img/Scene/table_bg", "Img/Scene/judge_panel",
        "Img/Feedback/s1", "Img/Feedback/s2", "Img/Feedback/a1", "Img/Feedback/a2", "Img/Feedback/d1", "Img/Feedback/d2",
        "Img/Feedback/d3", "Img/Feedback/f1", "Img/Feedback/f2",
        // story cut scenes (the level-up stars are checked against the level table)
        "Img/Cut/cut_intro1", "Img/Cut/cut_intro2", "Img/Cut/cut_intro3", "Img/Cut/cut_intro4", "Img/Cut/cut_ending",
        "Img/Cut/cut_ending2", "Img/Cut/cut_ending3", "Img/Cut/cut_contest_day", "Img/Cut/cut_wagon_day",
    ];
}
