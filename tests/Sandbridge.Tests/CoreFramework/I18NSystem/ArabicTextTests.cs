using System.Text;
using Sandbridge.CoreFramework.I18NSystem;

namespace Sandbridge.Tests.CoreFramework.I18NSystem;

public class ArabicTextTests
{
    private static string Codes(string text) => string.Join(" ", text.Select(c => ((int)c).ToString("X4")));

    [Theory]
    [InlineData("سلام", "FEE1 FEFC FEB3")] // seen initial, lam-alef joined to it, meem alone after the alef
    [InlineData("لا", "FEFB")]
    [InlineData("بيت", "FE96 FEF4 FE91")] // initial, medial, final
    [InlineData("دار", "FEAD FE8D FEA9")] // right-joining letters never join forward: all three stand alone
    [InlineData("ءب", "FE8F FE80")]
    [InlineData("المستوى 12", "0031 0032 0020 FEEF FEEE FE98 FEB4 FEE4 FEDF FE8D")] // the number keeps its order
    [InlineData("(عب)", "0028 FE90 FECB 0029")] // brackets mirror in right-to-left text
    [InlineData("1,250 ماسة", "FE94 FEB3 FE8E FEE3 0020 0031 002C 0032 0035 0030")]
    public void Display_form_is_joined_and_in_visual_order(string text, string expected)
    {
        Assert.Equal(expected, Codes(ArabicText.ToDisplayForm(text)));
    }

    public static TheoryData<char> Letters()
    {
        var data = new TheoryData<char>();
        for (var c = '\u0621'; c <= '\u064A'; c++)
        {
            if (c is < '\u063B' or > '\u0640')
            {
                data.Add(c);
            }
        }

        return data;
    }

    /// <summary>Every form chosen must be a presentation form of the same letter, whatever its neighbours.</summary>
    [Theory]
    [MemberData(nameof(Letters))]
    public void Every_letter_keeps_its_identity_in_every_position(char letter)
    {
        foreach (var context in new[] { $"{letter}", $"{letter}ب", $"ب{letter}", $"ب{letter}ب" })
        {
            var shaped = ArabicText.Shape(context);
            Assert.All(shaped, c => Assert.InRange(c, '\uFE70', '\uFEFF'));
            Assert.Equal(context, shaped.Normalize(NormalizationForm.FormKC));
        }
    }

    [Fact]
    public void Lines_are_reordered_one_by_one_and_other_text_passes_through()
    {
        Assert.Equal(ArabicText.ToDisplayForm("لا") + "\n" + ArabicText.ToDisplayForm("بيت"), ArabicText.ToDisplayForm("لا\nبيت"));
        Assert.Equal("", ArabicText.ToDisplayForm(null));
        Assert.Equal("ABC", ArabicText.Shape("ABC"));
    }
}
