using Morvelin.Runtime.Tweening;

namespace Morvelin.Runtime.Tests.Presentation;

/// <summary>The colours the window hands to the GPU: always within a byte, however far a tween overshot.</summary>
public class WindowColourTests
{
    public static TheoryData<float, float, float, float, byte, byte, byte, byte> Colours => new()
    {
        { 1f, 1f, 1f, 1.1f, 255, 255, 255, 255 },
        { 1f, 1f, 1f, -0.1f, 255, 255, 255, 0 },
        { 1.5f, -0.5f, 0.5f, 1f, 255, 0, 128, 255 },
        { 0.2f, 0.4f, 0.6f, 0.8f, 51, 102, 153, 204 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Vertex_colours_are_clamped_to_a_byte_per_channel(float r, float g, float b, float a, byte er, byte eg, byte eb, byte ea)
    {
        Assert.Equal((er, eg, eb, ea), RaylibBackend.VertexColor(new Color(r, g, b, a)));
    }

    [Fact]
    public void A_fade_on_the_in_out_back_ease_never_turns_a_white_label_dark()
    {
        // A white label fading from 1 to 0 and back, as the boot screen's start button does.
        bool overshot = false;
        for (int i = 0; i <= 100; i++)
        {
            float alpha = 1f + (0f - 1f) * Easing.Evaluate(Ease.InOutBack, i / 100f);
            overshot |= alpha > 1f || alpha < 0f;
            var (_, _, _, a) = RaylibBackend.VertexColor(Color.White.WithAlpha(alpha));
            float expected = Math.Clamp(alpha, 0f, 1f) * 255f;
            Assert.InRange(a, expected - 1f, expected + 1f);
        }
        Assert.True(overshot);
    }
}
