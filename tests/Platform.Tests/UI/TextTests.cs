/*
 * Checks how a text widget caches formatted numbers, measures its lines and applies the text
 * scale. The measures are estimates from character and line counts, so the expected values are
 * plain products. The scale test runs two engines side by side and reads each one's scale through
 * Engine.Read, since the static Text.Scale belongs to the engine in use.
 */
using QuarterTurn.Platform.Core;
using QuarterTurn.Platform.Tests.Core;
using QuarterTurn.Platform.UI;

namespace QuarterTurn.Platform.Tests.UI;

[Collection(AllocationCounts.Name)]
public sealed class TextTests
{
    [Fact]
    public void A_number_is_formatted_again_only_when_it_or_the_text_changed()
    {
        Text? text = null;
        using var f = new EngineFixture(() => text = new GameObject("score").AddComponent<Text>());
        text!.SetNumber(-1200);
        var first = text.text;
        Assert.Equal("-1200", first);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Repeating the number must allocate nothing and keep the same string instance, which is
        // what Assert.Same checks.
        text.SetNumber(-1200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, text.text);

        // Text written directly must not hide the next number behind the cache.
        text.text = "Best";
        text.SetNumber(-1200);
        Assert.Equal("-1200", text.text);
        text.SetNumber(7);
        Assert.Equal("7", text.text);
    }

    [Fact]
    public void Measures_follow_the_longest_line_and_the_line_count()
    {
        var text = new Text { text = "ab\nabcd\n", fontSize = 100 };
        // The longest line is abcd: 4 x 0.55 x 100 = 220.
        Assert.Equal(4 * 0.55f * 100, text.preferredWidth, 3);
        // The trailing line break opens a third, empty line that counts too: 3 x 1.15 x 100 = 345.
        Assert.Equal(3 * 1.15f * 100, text.preferredHeight, 3);
        Assert.Equal(0, Text.MeasureWidth("", 100));
    }

    [Fact]
    public void The_text_scale_draws_and_measures_every_text_of_its_own_engine_larger_and_no_other_engine()
    {
        Text? plainText = null, largeText = null;
        using var plain = new EngineFixture(() => plainText = Label());
        using var large = new EngineFixture(() =>
        {
            // Set inside the scene builder, so that it applies to the engine being built and not
            // to the plain one.
            Text.Scale = 1.25f;
            largeText = Label();
        });
        var sizes = new List<float>();
        foreach (var (f, text) in (ReadOnlySpan<(EngineFixture, Text)>)[(plain, plainText!), (large, largeText!)])
        {
            f.Step();
            sizes.Add(f.Engine.LastDrawList.ui.Single(d => d.kind == Backend.UiDrawKind.Text).fontSize);
            // A widget laid out by the measure holds the text as drawn.
            var (scale, measured, preferred) = f.Engine.Read(() => (Text.Scale, Text.MeasureWidth("Tap key", 40), text.preferredWidth));
            // Tap key has 7 characters, the space included, so the large engine's measure is 1.25
            // times the plain one's.
            Assert.Equal(scale * 7 * Text.ApproxCharWidth * 40, measured, 3);
            Assert.Equal(measured, preferred, 3);
        }
        Assert.Equal(1.25f * sizes[0], sizes[1], 3);
        Assert.Equal(1f, plain.Engine.Read(() => Text.Scale));
    }

    static Text Label()
    {
        var label = Ui.Stretched("label", Ui.Canvas()).gameObject.AddComponent<Text>();
        (label.text, label.fontSize) = ("Tap key", 40);
        return label;
    }
}
