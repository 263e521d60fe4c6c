/*
 * Holds the Turkish sentences and button captions of the tutorial, one table for the normal game
 * and one for the duel, keyed by step number. HowToViewMediator.ShowText asks Text and Caption
 * with the step's number and passes both results through the localization service, so each string
 * is both a lookup key and readable text. Both tables end at step 31, the step for which Caption
 * returns the closing caption.
 */
namespace Okey.Client.Lobby.HowTo;

/// <summary>The step texts of both scripts (message ids) and the Next button's caption of each.</summary>
public static class HowToTexts
{
    /// <summary>
    /// Returned for every step but 1 and 31. HowToViewTemplate builds the button with the same
    /// word, and ShowText replaces it when a text is shown.
    /// </summary>
    public const string Next = "DEVAM";
    public const string Start = "BAŞLA";
    /// <summary>
    /// Tied to step 31 by number in Caption, so moving the last text to another step means changing
    /// that number too.
    /// </summary>
    public const string Finish = "BİTİR";

    /// <summary>
    /// Numbers left out, such as 5 and 8, have no sentence, and Text turns such a miss into an
    /// empty string instead of throwing. Inserting a step into the script shifts the keys after it.
    /// The 101 of step 14 and the five pairs of step 23 agree with the limits PrepareBoard writes
    /// on the board.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> Normal = new Dictionary<int, string>
    {
        [1] = "101 Okey'e hoş geldin! Bu kısa eğitimde bir eli baştan sona birlikte oynayacağız.",
        [2] = "Masada dört oyuncu var. Her oyuncu 21 taşla başlar; ilk oynayan 22 taş alır.",
        [3] = "Ortadaki gösterge taşının bir büyüğü okeydir. Okey, istediğin taşın yerine geçer.",
        [4] = "Amacın taşlarını seri ve çift olarak dizip eli açmak, sonra da elini bitirmektir.",
        [6] = "Sıra sende! Alttaki çubuk sıranın süresini gösterir.",
        [7] = "Sıran gelince ya solundaki oyuncunun attığı taşı ya da ortadaki desteden bir taş alırsın.",
        [9] = "Aldığın taş istakana yerleşti. Bu taşı beğenmediysen geri verebilirsin.",
        [11] = "Şimdi ortadaki desteden bir taş çekelim.",
        [13] = "Aynı renkte ardışık sayılar seridir, farklı renklerde aynı sayılar da seri sayılır.",
        [14] = "Serilerinin toplamı 101 ya da daha fazla olunca elini seri olarak açabilirsin.",
        [16] = "Elini açtın! Açılan taşlar artık masada duruyor.",
        [17] = "Her el bir taş atarak biter. Attığın taş sağındaki oyuncuya gider.",
        [18] = "Atmak istediğin taşı sürükleyip yere bırak.",
        [21] = "Rakipler oynadı. Sıra yine sende: desteden bir taş çek.",
        [23] = "Beş çiftin varsa elini çift olarak da açabilirsin. Seri açtıktan sonra bir çift de açabilirsin.",
        [25] = "Masadaki perlere uyan taşlarını işleyebilirsin.",
        [26] = "Yeşil çizgili taşlar masadaki bir pere uyar. Okeyin yerine geçen taşı işlersen okeyi geri alırsın.",
        [28] = "Okeyi geri aldın! Bütün taşların açıldığında elini bitirebilirsin.",
        [29] = "Elini bitirmek için son taşını göstergenin üstüne bırak.",
        [31] = "Tebrikler, eli bitirdin! Artık masalarda oynamaya hazırsın.",
    };

    /// <summary>
    /// Numbered apart from the normal table: "Sıra sende!" is step 5 here and step 6 there, so a
    /// sentence can't be carried over by its key. The 51 of steps 2 and 18 agrees with the limit
    /// PrepareBoard writes for a duel.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string> Duel = new Dictionary<int, string>
    {
        [1] = "Düelloya hoş geldin! Düelloda bir rakibe karşı iki kişi oynanır.",
        [2] = "Kurallar 101 ile aynıdır; yalnız eli açmak için 51 sayı yeter.",
        [3] = "Ortadaki gösterge taşının bir büyüğü okeydir. Okey, istediğin taşın yerine geçer.",
        [5] = "Sıra sende! Alttaki çubuk sıranın süresini gösterir.",
        [6] = "Düelloda ilk sırada bahsi katlayabilirsin.",
        [7] = "Katlama teklifini rakip kabul ederse masadaki bahis iki katına çıkar.",
        [8] = "Rakip reddederse düelloyu kaybeder.",
        [9] = "Haydi bahsi katlayalım!",
        [11] = "Rakip teklifini kabul etti, bahis iki katına çıktı. Şimdi solundaki taşı alalım.",
        [13] = "Bu taşı beğenmediysen geri verebilirsin.",
        [15] = "Şimdi ortadaki desteden bir taş çekelim.",
        [17] = "Aynı renkte ardışık sayılar seridir, farklı renklerde aynı sayılar da seri sayılır.",
        [18] = "Serilerinin toplamı 51 ya da daha fazla olunca elini açabilirsin.",
        [20] = "Elini açtın! Açılan taşlar artık masada duruyor.",
        [21] = "Her el bir taş atarak biter. Attığın taş rakibine gider.",
        [22] = "Atmak istediğin taşı sürükleyip yere bırak.",
        [25] = "Rakip elini açtı. Sıra yine sende: desteden bir taş çek.",
        [27] = "Yeşil çizgili taşlar masadaki bir pere uyar. Okeyin yerine geçen taşı işlersen okeyi geri alırsın.",
        [29] = "Okeyi geri aldın! Elini bitirmek için son taşını göstergenin üstüne bırak.",
        [31] = "Tebrikler, düelloyu kazandın! Artık düello masalarında oynamaya hazırsın.",
    };

    /// <summary>The text of step <paramref name="step"/>; empty for a step without one.</summary>
    public static string Text(bool duel, int step) => (duel ? Duel : Normal).GetValueOrDefault(step, string.Empty);

    /// <summary>The Next button's caption: "BAŞLA" on the first step, "BİTİR" on the last text, else "DEVAM".</summary>
    public static string Caption(bool duel, int step) => step == 1 ? Start : step == 31 ? Finish : Next;
}
