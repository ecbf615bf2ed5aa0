using System.Globalization;
using MonsterHeist.Base;
using MonsterHeist.Player;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Services;

namespace MonsterHeist.Bots;

/// <summary>
/// The scene's registry of rivals: it replaces the bot placeholders by bots made from its bodies when
/// the scene is created, pairs bot i with the base of index i, and holds the spots bots wander to.
/// </summary>
public sealed class BotManager : Component
{
    public const string MissingPartnerWarning = "BotBase с indexBase = {0} не найден";

    public static BotManager? Instance { get; private set; }

    public BotBaseManager?[] botBases = [];

    /// <summary>The placeholders until the scene is created, the bots made in their places from then on.</summary>
    public BotController?[] bots = [];

    public Template?[] botsPref = [];
    public SceneNode? watchPointsParent;
    public SceneNode? playerPointsParent;
    public SceneNode[] watchPoints = [];
    public SceneNode[] playerPoints = [];
    public SceneNode?[] playerBaseWanderPoints = [];
    public BotBaseWanderPoints[] botBaseWanderPoints = [];

    /// <summary>The player every bot chases and robs, and the player's base; handed to each bot the registry makes.</summary>
    public PlayerController? plContr;
    public BaseManager? playerBase;

    /// <summary>A set of spots around one bot base.</summary>
    public sealed class BotBaseWanderPoints
    {
        public SceneNode?[] points = [];
    }

    public List<BotBaseManager?> allBases => new(botBases);

    /// <summary>The direct children of a node in order; an empty array and a warning when the node is missing.</summary>
    public static SceneNode[] LoadChildren(SceneNode? parent, string nameForWarning, DebugLog log)
    {
        if (parent == null)
        {
            log.Warning(nameForWarning + " не задан!");
            return [];
        }
        return parent.Children.ToArray();
    }

    public BotBaseManager? GetBotBase(int indexBot)
    {
        foreach (var b in botBases)
            if (b is { IsDestroyed: false } && b.indexBase == indexBot) return b;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, MissingPartnerWarning, indexBot));
        return null;
    }

    public BotController? GetBot(int index)
    {
        foreach (var b in bots)
            if (b is { IsDestroyed: false } && b.indexBot == index) return b;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, MissingPartnerWarning, index));
        return null;
    }

    public SceneNode[] GetAllWatchPoints() => watchPoints;

    public Vec3 GetRandomWatchPoint() => watchPoints.Length == 0 ? Vec3.Zero : watchPoints[Random.Next(watchPoints.Length)].Position;

    public Vec3 GetRandomPlayerPoint() => playerPoints.Length == 0 ? Node.Position : playerPoints[Random.Next(playerPoints.Length)].Position;

    protected override void OnCreated()
    {
        if (Instance is { IsDestroyed: false } other && other != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        watchPoints = LoadChildren(watchPointsParent, "watchPointsParent", Log);
        playerPoints = LoadChildren(playerPointsParent, "playerPointsParent", Log);
        for (var i = 0; i < bots.Length; i++) bots[i] = Spawn(i, bots[i]);
        // Paired by index once every bot exists: a bot and its base each get the other, or run without it.
        foreach (var bot in bots)
            if (bot != null) bot.botBase = GetBotBase(bot.indexBot);
        foreach (var b in botBases)
            if (b != null) b.bot = GetBot(b.indexBase);
    }

    protected override void CheckWiring(WiringCheck check)
    {
        check.Require(plContr, nameof(plContr));
        check.Require(playerBase, nameof(playerBase));
        if (bots.Length > 0) check.RequireSome(botsPref, nameof(botsPref));
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>A bot of a randomly chosen body in the place of a placeholder, with its index; null when none can be made.</summary>
    private BotController? Spawn(int index, BotController? placeholder)
    {
        if (placeholder == null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "🤖 Нет заготовки для бота {0}", index));
            return null;
        }
        // Hidden at once: it is gone at the end of the frame, and must not start as a bot meanwhile.
        placeholder.GameObject.SetActive(false);
        Destroy(placeholder.GameObject);
        if (botsPref.Length == 0 || botsPref[Random.Next(botsPref.Length)] is not { } template)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "🤖 Бот {0} не создан: нет шаблона тела (botsPref)", index));
            return null;
        }
        var copy = Instantiate(template, placeholder.Node.Position, placeholder.Node.Rotation);
        if (copy.GetComponent<BotController>() is not { } bot)
        {
            Log.Error($"🤖 Шаблон '{template.Name}' без BotController: бот {index} не создан");
            Destroy(copy);
            return null;
        }
        bot.indexBot = index;
        bot.plContr = plContr;
        bot.playerBase = playerBase;
        bot.player = plContr?.Node;
        return bot;
    }
}
