/*
 * Draws a nickname each time the component is enabled, keeps it in nameBot and shows it on the
 * UiText beside it, if there is one. GenerateRandomBotName chooses a name list, then a name, then
 * one of two decorations, with Pick making each choice from a list. Draws are independent and
 * nothing records used names, so two bots can share one. BotTableTextName copies nameBot once,
 * shortly after its own start, so enabling this component again later changes the label but not
 * that sign.
 */
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Bots;

/// <summary>
/// Makes up a gamer nickname for the label it sits on, anew each time the label is enabled: a first
/// name with a suffix, or a first name framed by two decorative strings.
/// </summary>
public sealed class BotNameGenerator : Component
{
    /// <summary>Draws of [0, 100) up to this pick a female name (31 in 100).</summary>
    public const int FemaleChanceLimit = 30;

    public string[] maleNames =
    [
        "James", "John", "Robert", "Michael", "William", "David", "Richard", "Joseph", "Charles", "Thomas",
        "Christopher", "Daniel", "Matthew", "Anthony", "Donald", "Mark", "Paul", "Steven", "Andrew", "Kenneth",
        "Joshua", "Kevin", "Brian", "George", "Edward", "Ronald", "Timothy", "Jason", "Jeffrey", "Ryan",
        "Jacob", "Gary", "Nicholas", "Eric", "Stephen", "Jonathan", "Larry", "Justin", "Scott", "Brandon",
        "Frank", "Benjamin", "Gregory", "Raymond", "Samuel", "Patrick", "Alexander", "Jack", "Dennis", "Jerry",
        "Tyler", "Aaron", "Henry", "Douglas", "Peter", "Jose", "Adam", "Zachary", "Nathan", "Walter",
    ];

    public string[] femaleNames =
    [
        "Mary", "Patricia", "Jennifer", "Linda", "Elizabeth", "Barbara", "Susan", "Jessica", "Sarah", "Karen",
        "Nancy", "Lisa", "Margaret", "Betty", "Sandra", "Ashley", "Dorothy", "Kimberly", "Emily", "Donna",
        "Michelle", "Carol", "Amanda", "Melissa", "Deborah", "Stephanie", "Rebecca", "Laura", "Sharon", "Cynthia",
        "Kathleen", "Amy", "Shirley", "Angela", "Helen", "Anna", "Brenda", "Pamela", "Nicole", "Samantha",
        "Katherine", "Christine", "Debra", "Rachel", "Catherine", "Carolyn", "Janet", "Ruth", "Maria", "Heather",
        "Diane", "Virginia", "Julie", "Joyce", "Victoria", "Olivia", "Kelly", "Christina", "Lauren", "Joan",
        "Evelyn",
    ];

    public string[] nickNameSuffixes =
    [
        "123", "_xXx", "_Pro", "2000", "_007", "_Gamer", "_King", "Master", "HD", "Ultra", "_YT", "_Boss",
        "_Rider", "_Sniper", "_Ninja", "_Destroyer", "999", "420", "_Elite", "_Wolf", "_Hunter", "ProMax",
        "_Legend", "Xx_Ghost_xX", "4Life", "_Shadow", "_Storm", "Blaze", "_Thunder", "SnipeZ", "_Beast", "_Dragon",
        "Frost", "_Venom", "Skullz", "Killer", "Night", "_Z3r0", "_Nova", "_Phoenix", "Alpha", "_Omega",
        "Rage", "Fire",
    ];

    public string[] specialCharacters =
    [
        "_", "-", ".", "xX", "Xx", "xx", "~", "*", "#", "$", "&", "@", "!", "%", "=", "+", "^", "<", ">", "|",
        "[", "]", "{", "}",
    ];

    /// <summary>
    /// Empty until the component is first enabled.
    /// </summary>
    public string nameBot = "";

    public string GenerateRandomBotName()
    {
        // The comparison includes the limit, so a limit of 0 still lets the draw 0 through; only a
        // negative one rules female names out.
        var names = Random.Next(0, 100) <= FemaleChanceLimit ? femaleNames : maleNames;
        var name = Pick(names);
        // Splits about evenly: "James" becomes, say, "James_Pro" on a draw of 0.7 and "xXJames~"
        // on 0.3.
        return Random.NextSingle() > 0.5f ? AddRandomSuffix(name) : AddSpecialCharacters(name);
    }

    protected override void OnEnabled()
    {
        // Stored before the label is looked up, so the name exists for other readers even on an
        // object without a UiText.
        nameBot = GenerateRandomBotName();
        if (GetComponent<UiText>() is { } label) label.Text = nameBot;
    }

    private string AddRandomSuffix(string name) => name + Pick(nickNameSuffixes);

    private string AddSpecialCharacters(string name)
    {
        // Drawn separately from the closing string, so the two ends need not match: "~" and then
        // "#" turn "Mary" into "~Mary#".
        var before = Pick(specialCharacters);
        return before + name + Pick(specialCharacters);
    }

    /// <summary>
    /// An empty list yields no text, since indexing it would throw. With no suffixes the plain name
    /// remains; with no names only the decoration does.
    /// </summary>
    private string Pick(string[] list) => list.Length == 0 ? "" : list[Random.Next(list.Length)];
}
