using System.Globalization;

namespace MonsterHeist.Tests.Content;

/// <summary>Upgrade files for fixtures whose catalog is not the shipped one.</summary>
internal static class UpgradesFileText
{
    /// <summary>
    /// Three levels: the first upgrade takes a monster of kind <paramref name="first"/> and 5000 coins
    /// and reaching it grants 700 coins, the second one of kind <paramref name="second"/> and 20000 and
    /// reaching it grants 900.
    /// </summary>
    public static string Over(int first, int second) => string.Format(CultureInfo.InvariantCulture, """
        {{
          "levels": [
            {{ "videoCoins": 100, "next": {{ "coins": 5000, "monsters": [{0}] }} }},
            {{ "shows": ["slots", "flags"], "videoCoins": 200,
              "reward": {{ "coins": 700, "multi": 1.5, "barrierSeconds": 10, "keys": ["First Key", "Second Key"] }},
              "next": {{ "coins": 20000, "monsters": [{1}] }} }},
            {{ "shows": ["crown"], "videoCoins": 300,
              "reward": {{ "coins": 900, "multi": 2, "barrierSeconds": 5, "keys": [] }} }}
          ]
        }}
        """, first, second);
}
