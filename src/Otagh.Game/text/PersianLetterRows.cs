namespace Otagh.Game.Text;

/// <summary>Constant data from which every <see cref="PersianChar"/> fills its table.</summary>
internal static class PersianLetterRows
{
    /// <summary>Dual-joining letters: code point, then its isolated glyph F (forms are F..F+3).</summary>
    public static ReadOnlySpan<char> DualJoining =>
    [
        '\u0626', '\uFE89', '\u0628', '\uFE8F', '\u062A', '\uFE95', '\u062B', '\uFE99',
        '\u062C', '\uFE9D', '\u062D', '\uFEA1', '\u062E', '\uFEA5', '\u0633', '\uFEB1',
        '\u0634', '\uFEB5', '\u0635', '\uFEB9', '\u0636', '\uFEBD', '\u0637', '\uFEC1',
        '\u0638', '\uFEC5', '\u0639', '\uFEC9', '\u063A', '\uFECD', '\u0641', '\uFED1',
        '\u0642', '\uFED5', '\u0643', '\uFED9', '\u0645', '\uFEE1', '\u0646', '\uFEE5',
        '\u0647', '\uFEE9', '\u064A', '\uFEF1', '\u0679', '\uFB66', '\u067A', '\uFB5E',
        '\u067B', '\uFB52', '\u067E', '\uFB56', '\u067F', '\uFB62', '\u0680', '\uFB5A',
        '\u0683', '\uFB76', '\u0684', '\uFB72', '\u0686', '\uFB7A', '\u0687', '\uFB7E',
        '\u06A4', '\uFB6A', '\u06A6', '\uFB6E', '\u06A9', '\uFB8E', '\u06AD', '\uFBD3',
        '\u06AF', '\uFB92', '\u06B1', '\uFB9A', '\u06B3', '\uFB96', '\u06BB', '\uFBA0',
        '\u06BE', '\uFBAA', '\u06C1', '\uFBA6', '\u06CC', '\uFBFC', '\u06D0', '\uFBE4',
    ];

    /// <summary>Letters that join only to the letter before them: code point, then F (forms F, F+1, F+1, F+1).</summary>
    public static ReadOnlySpan<char> JoinsBeforeOnly =>
    [
        '\u0624', '\uFE85', '\u0629', '\uFE93', '\u062F', '\uFEA9', '\u0630', '\uFEAB',
        '\u0631', '\uFEAD', '\u0632', '\uFEAF', '\u0648', '\uFEED', '\u0649', '\uFEEF',
        '\u0671', '\uFB50', '\u0688', '\uFB88', '\u068C', '\uFB84', '\u068D', '\uFB82',
        '\u068E', '\uFB86', '\u0691', '\uFB8C', '\u0698', '\uFB8A', '\u06BA', '\uFB9E',
        '\u06C0', '\uFBA4', '\u06C5', '\uFBE0', '\u06C6', '\uFBD9', '\u06C7', '\uFBD7',
        '\u06C8', '\uFBDB', '\u06C9', '\uFBE2', '\u06CB', '\uFBDE', '\u06D2', '\uFBAE',
        '\u06D3', '\uFBB0',
    ];

    /// <summary>Whole rows (code point, case word, forms 0..3) that follow no pattern; they overwrite the rows above.</summary>
    public static ReadOnlySpan<char> WholeRows =>
    [
        '\u0621', '\u0007', '\uFE80', '\uFE80', '\uFE80', '\uFE80',
        '\u0622', '\u0806', '\uFE81', '\uFE82', '\uFEF5', '\uFEF6',
        '\u0623', '\u0806', '\uFE83', '\uFE84', '\uFEF7', '\uFEF8',
        '\u0625', '\u0806', '\uFE87', '\uFE88', '\uFEF9', '\uFEFA',
        '\u0627', '\u0806', '\uFE8D', '\uFE8E', '\uFEFB', '\uFEFC',
        '\u0640', '\u0888', '\u0640', '\u0640', '\u0640', '\u0640',
        '\u0644', '\u0883', '\uFEDD', '\uFEDE', '\uFEDF', '\uFEE0',
        '\u064B', '\u000C', '\u064B', '\uFE70', '\uFE71', '\uFE70',
        '\u064C', '\u000C', '\u064C', '\uFE72', '\uFE72', '\uFE72',
        '\u064D', '\u000C', '\u064D', '\uFE74', '\uFE74', '\uFE74',
        '\u064E', '\u000A', '\u064E', '\uFE76', '\uFE77', '\uFE76',
        '\u064F', '\u000A', '\u064F', '\uFE78', '\uFE79', '\uFE78',
        '\u0650', '\u000A', '\u0650', '\uFE7A', '\uFE7B', '\uFE7A',
        '\u0651', '\u000A', '\u0651', '\uFE7C', '\uFE7D', '\uFE7C',
        '\u0652', '\u000A', '\u0652', '\uFE7E', '\uFE7F', '\uFE7E',
        '\u0660', '\u000B', '\u0660', '\u0660', '\u0660', '\u0660',
        '\u0661', '\u000B', '\u0661', '\u0661', '\u0661', '\u0661',
        '\u0662', '\u000B', '\u0662', '\u0662', '\u0662', '\u0662',
        '\u0663', '\u000B', '\u0663', '\u0663', '\u0663', '\u0663',
        '\u0664', '\u000B', '\u0664', '\u0664', '\u0664', '\u0664',
        '\u0665', '\u000B', '\u0665', '\u0665', '\u0665', '\u0665',
        '\u0666', '\u000B', '\u0666', '\u0666', '\u0666', '\u0666',
        '\u0667', '\u000B', '\u0667', '\u0667', '\u0667', '\u0667',
        '\u0668', '\u000B', '\u0668', '\u0668', '\u0668', '\u0668',
        '\u0669', '\u000B', '\u0669', '\u0669', '\u0669', '\u0669',
        '\u066E', '\u000E', '\u065E', '\u065E', '\u065E', '\u065E',
        '\u066F', '\u000E', '\u065F', '\u065F', '\u065F', '\u065F',
        '\u068E', '\u0804', '\uFB86', '\uFB87', '\uFB83', '\uFB83',
    ];
}
