/*
 * Checks drawn text at two points: the draw list the house advert fills, which must hold the
 * handed words in order and no others, and the font's codepoint list, which must cover the text
 * tables of both languages.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Platform.Backend;
using QuarterTurn.Platform.Desktop;
using QuarterTurn.Platform.Desktop.Ui;

namespace QuarterTurn.Desktop.Tests;

/// <summary>The words the window draws: the house advert's come from the game, and the font carries every letter.</summary>
public sealed class AdvertWordsTests
{
    /// <summary>
    /// Bracketed markers make a word written into the view itself stand out as a mismatch; {0}
    /// receives the seconds.
    /// </summary>
    static readonly AdvertTexts Marked = new()
    {
        Label = "<label>",
        Tagline = "<tagline>",
        ClosesIn = "<closes {0}>",
        RewardIn = "<reward {0}>",
        Rewarded = "<rewarded>",
        Disclaimer = "<disclaimer>",
        CloseWarning = "<warning>",
    };

    /// <summary>
    /// The expected captions round the seconds up, 2.4 to 3 and 4.2 to 5, and at 0 the countdown
    /// gives way to the rewarded text.
    /// </summary>
    [Theory]
    [InlineData(AdKind.Interstitial, 2.4f, "<closes 3>")]
    [InlineData(AdKind.RewardedVideo, 4.2f, "<reward 5>", "<warning>")] // closing now would cost the reward
    [InlineData(AdKind.RewardedVideo, 0f, "<rewarded>")]
    public void The_house_advert_draws_only_the_words_it_is_handed(AdKind kind, float secondsLeft, string caption, string? warning = null)
    {
        var view = new HouseAdvertView();
        // Twice, in another language in between: the countdown it keeps must follow the words.
        foreach (var texts in new[] { Marked, AdvertTexts.English, Marked })
        {
            var list = new DrawList();
            view.Draw(list, new AdvertFrame(kind, 540, 960, 1, secondsLeft, "<product>", texts));
            var words = list.ui.Where(d => d.kind == UiDrawKind.Text && d.text != "X").Select(d => d.text).ToList();
            // The English pass only changes what the view last drew; its words go unchecked.
            if (texts != Marked) continue;
            // Compares order and count too, so an extra text fails; a null warning adds no entry.
            Assert.Equal(["<label>", "<product>", "<tagline>", caption, .. warning is null ? (string[])[] : [warning], "<disclaimer>"], words);
        }
    }

    [Fact]
    public void The_font_is_loaded_with_every_letter_of_both_languages()
    {
        var loaded = FontCache.codepoints.ToHashSet();
        // Collects every miss, without duplicates, so that one failure lists them all.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var language in new[] { Texts.English, Texts.Turkish })
        {
            foreach (var (key, text) in Texts.Table(language))
            {
                // Runes, not chars: a surrogate pair counts as one code point, as in the loaded
                // set.
                foreach (var letter in text.EnumerateRunes())
                {
                    if (letter.Value != '\n' && !loaded.Contains(letter.Value))
                        missing.Add($"'{letter}' in {language} \"{key}\"");
                }
            }
        }
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }
}
