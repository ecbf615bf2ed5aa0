namespace MonsterHeist.Engine.Audio;

/// <summary>
/// The looping background tunes: four bars each, every layer written on a beat grid and rendered with
/// wrap-around so notes ringing past the last beat sound at the start of the next pass.
/// </summary>
internal static class TuneBook
{
    private const float TunePeak = 0.55f;

    /// <summary>Bright and bouncy, with drums: C, G, Am, F.</summary>
    public static AudioClip Menu()
    {
        var sheet = new TuneSheet(bpm: 112, bars: 4);
        int[][] chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];
        for (var bar = 0; bar < 4; bar++)
        {
            var root = chords[bar][0] - 24;
            for (var eighth = 0; eighth < 8; eighth++)
                sheet.Add(TuneLayer.Bass, bar * 4 + eighth * 0.5f, 0.45f, root + (eighth % 4 == 3 ? 12 : 0), 0.5f);
            foreach (var beat in new[] { 0.5f, 1.5f, 2.5f, 3.5f })
                sheet.Chord(TuneLayer.Stab, bar * 4 + beat, 0.3f, chords[bar], 0.18f);
            sheet.Add(TuneLayer.Kick, bar * 4, 0.3f, 0, 0.9f);
            sheet.Add(TuneLayer.Kick, bar * 4 + 2, 0.3f, 0, 0.9f);
            for (var eighth = 0; eighth < 8; eighth++) sheet.Add(TuneLayer.Hat, bar * 4 + eighth * 0.5f, 0.05f, 0, eighth % 2 == 1 ? 0.35f : 0.2f);
        }
        sheet.Melody(TuneLayer.Lead, 0.45f,
            (0, 1, 76), (1, 0.5f, 79), (1.5f, 0.5f, 76), (2, 1, 74), (3, 1, 72),
            (4, 1, 74), (5, 0.5f, 71), (5.5f, 0.5f, 74), (6, 2, 79),
            (8, 1, 76), (9, 0.5f, 72), (9.5f, 0.5f, 76), (10, 1, 81), (11, 1, 79),
            (12, 1.5f, 77), (13.5f, 0.5f, 76), (14, 2, 74));
        return sheet.Render("menu", TunePeak);
    }

    /// <summary>Daytime in the lane: soft pads, a plucked bass and a gentle tune. F, Dm, Bb, C.</summary>
    public static AudioClip Calm()
    {
        var sheet = new TuneSheet(bpm: 92, bars: 4);
        int[][] chords = [[53, 57, 60], [50, 53, 57], [46, 50, 53], [48, 52, 55]];
        for (var bar = 0; bar < 4; bar++)
        {
            sheet.Chord(TuneLayer.Pad, bar * 4, 4f, chords[bar], 0.22f);
            sheet.Add(TuneLayer.Bass, bar * 4, 1.5f, chords[bar][0] - 12, 0.55f);
            sheet.Add(TuneLayer.Bass, bar * 4 + 2.5f, 1.5f, chords[bar][0] - 12, 0.4f);
            for (var beat = 0; beat < 4; beat++) sheet.Add(TuneLayer.Hat, bar * 4 + beat + 0.5f, 0.05f, 0, 0.12f);
        }
        sheet.Melody(TuneLayer.Bell, 0.5f,
            (0, 1.5f, 72), (1.5f, 0.5f, 69), (2, 2, 67),
            (4, 1, 69), (5, 1, 72), (6, 2, 74),
            (8, 1.5f, 72), (9.5f, 0.5f, 70), (10, 2, 69),
            (12, 1, 67), (13, 1, 69), (14, 2, 65));
        return sheet.Render("calm", TunePeak);
    }

    /// <summary>Night: slow and dark, a pulsing arpeggio over low pads. Am, F, Dm, E.</summary>
    public static AudioClip Night()
    {
        var sheet = new TuneSheet(bpm: 76, bars: 4);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59]];
        for (var bar = 0; bar < 4; bar++)
        {
            sheet.Chord(TuneLayer.Pad, bar * 4, 4f, chords[bar].Select(n => n - 12).ToArray(), 0.2f);
            sheet.Add(TuneLayer.Bass, bar * 4, 3.5f, chords[bar][0] - 24, 0.6f);
            for (var eighth = 0; eighth < 8; eighth++)
                sheet.Add(TuneLayer.Bell, bar * 4 + eighth * 0.5f, 0.4f, chords[bar][eighth % 3] + 12, 0.16f);
            sheet.Add(TuneLayer.Kick, bar * 4, 0.4f, 0, 0.5f);
        }
        sheet.Melody(TuneLayer.Lead, 0.3f,
            (0, 2, 76), (2, 2, 72),
            (4, 3, 77), (7, 1, 76),
            (8, 2, 74), (10, 2, 77),
            (12, 3, 76), (15, 1, 71));
        return sheet.Render("night", TunePeak);
    }
}
