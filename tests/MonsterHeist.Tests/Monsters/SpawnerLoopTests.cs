/*
 * Checks which monsters the spawner puts on the lane and when. Each test builds a SpawnerLane from
 * a small list of records, calls Start for the first frame and then moves on in steps of three
 * seconds, each of which normally adds one monster. Since the lane's list is in creation order,
 * the position of a record in it tells the step that produced it. The timed spawns, blood weather,
 * first-minute rule and creative keys are switched on one at a time to show which rule wins.
 * Random choices come from the lane's seed, so a run repeats.
 */
using static MonsterHeist.Tests.Monsters.SpawnerLane;
using MonsterHeist.Core;
using MonsterHeist.Monsters;
using Variant = MonsterHeist.Monsters.MonsterCategoryDefaultGoldDiamondBlood;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Monsters;

[Collection("Scenes")]
public sealed class SpawnerLoopTests
{
    /// <summary>
    /// Shared by the tests and compared by reference, so a spawned monster must carry this very
    /// record and not an equal one.
    /// </summary>
    private static readonly MonsterData Common = Record("Noobini", Category.Common, index: 1);

    [Fact]
    public void Every_loop_step_advances_the_counter_by_two_and_creates_a_walker_at_the_spawn_point()
    {
        using var lane = Create([Common]);
        lane.Start();
        Assert.Equal(0, lane.Spawner.spawnCounter);
        // One frame short of the first step, then that frame.
        lane.RunSeconds(3f - TestGame.Step);
        // Start has only begun the wait, so nothing may exist until the full three seconds have
        // passed.
        Assert.Empty(lane.Monsters);

        var counters = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // The first pass adds just the missing frame; the later ones wait a whole step.
            lane.RunSeconds(i == 0 ? TestGame.Step : 3f);
            counters.Add(lane.Spawner.spawnCounter);
        }
        Assert.Equal([2, 4, 6], counters);

        Assert.Equal(3, lane.Monsters.Count);
        // The newest one has just appeared; the older ones are already walking.
        var monster = lane.Monsters[^1];
        Assert.Same(Common, monster.monsterData);
        Assert.Same(lane.EndPoint, monster.target);
        Assert.False(monster.isGoingToBase);
        Assert.Same(lane.Parent, monster.Node.Parent);
        // The tolerance leaves room for a first small movement, while the older walkers are
        // already much further along.
        Assert.True(Vec3.Distance(lane.SpawnPoint.Position, monster.Node.Position) < 0.1f);
        Assert.True(Quaternion.Dot(lane.SpawnPoint.Rotation, monster.Node.Rotation) > 0.9999f);
    }

    /// <summary>
    /// Rare comes first in the list, yet both points get the Common. The null entry between them is
    /// skipped without counting, so the counter stands at 2, one for each walker.
    /// </summary>
    [Fact]
    public void Initial_points_each_get_a_Common_walker_and_count_towards_the_counter()
    {
        var rare = Record("Rarito", Category.Rare, index: 2);
        SceneNode a = null!, b = null!;
        using var lane = Create([rare, Common], l =>
        {
            a = l.Scene.Create("A").Node;
            a.Position = new Vec3(3, 0, 0);
            b = l.Scene.Create("B").Node;
            b.Position = new Vec3(-3, 0, 10);
            l.Spawner.initialSpawnPoints = [a, null, b];
        });
        lane.Start();

        Assert.Equal(2, lane.Spawner.spawnCounter);
        Assert.Equal([a.Position, b.Position], lane.Monsters.Select(m => m.Node.Position));
        Assert.All(lane.Monsters, m =>
        {
            Assert.Same(Common, m.monsterData);
            Assert.Same(lane.EndPoint, m.target);
            Assert.Same(lane.Parent, m.Node.Parent);
        });

        // A loop step adds two where an initial point added one, which takes the counter from 2 to
        // 4.
        lane.Steps(1);
        Assert.Equal(4, lane.Spawner.spawnCounter);
    }

    /// <summary>
    /// Ten seconds take about 20 off each timer, leaving just under 280 and 100. The labels drop
    /// the fraction: 279.9 is shown as 04:39, not 04:40.
    /// </summary>
    [Fact]
    public void Timers_fall_by_about_two_a_second_and_the_labels_show_minutes_and_seconds()
    {
        UiText mythicLabel = null!, legendaryLabel = null!;
        using var lane = Create([Common], l =>
        {
            l.Spawner.mythicTimer = 300f;
            l.Spawner.legendaryTimer = 120f;
            mythicLabel = l.Scene.Create("Mythic").AddComponent<UiText>();
            legendaryLabel = l.Scene.Create("Legendary").AddComponent<UiText>();
            l.Spawner.mythicTimerText = mythicLabel;
            l.Spawner.legendaryTimerText = legendaryLabel;
        });
        lane.Start();
        lane.RunSeconds(10f);

        Assert.InRange(lane.Spawner.mythicTimer, 279.9f, 280f);
        Assert.InRange(lane.Spawner.legendaryTimer, 99.9f, 100f);
        Assert.Equal("神话生成倒计时 04:39", mythicLabel.Text);
        Assert.Equal("传奇生成倒计时 01:39", legendaryLabel.Text);
    }

    [Fact]
    public void A_due_Mythic_comes_before_a_due_Legendary_and_each_timer_restarts_at_its_interval()
    {
        var mythic = Record("Mythos", Category.Mythic, index: 2);
        var legendary = Record("Legendo", Category.Legendary, index: 3);
        using var lane = Create([Common, mythic, legendary], l =>
        {
            // Half a second on a timer that falls twice as fast as the clock is gone well before
            // the first step, so both spawns are due together.
            l.Spawner.mythicTimer = 0.5f;
            l.Spawner.legendaryTimer = 0.5f;
        });
        lane.Start();

        lane.Steps(1);
        Assert.Same(mythic, lane.Spawned[^1]);
        Assert.InRange(lane.Spawner.mythicTimer, 299f, 300f);
        // Only one monster comes per step. The Legendary timer is left run out, which keeps its
        // spawn due for the next step.
        Assert.True(lane.Spawner.legendaryTimer <= 0f);

        lane.Steps(1);
        Assert.Same(legendary, lane.Spawned[^1]);
        Assert.InRange(lane.Spawner.legendaryTimer, 119f, 120f);

        // Both timers have restarted and are far from due, so the ordinary choice applies again.
        lane.Steps(1);
        Assert.Equal(Category.Common, lane.Spawned[^1].category);
    }

    /// <summary>
    /// The interval is 300 on the timer, which falls by two a second, so it lasts 150 seconds or 50
    /// steps. The upper bound of 153 allows one step more, as a spawn can happen only on a step.
    /// </summary>
    [Fact]
    public void The_next_timed_Mythic_comes_about_150_seconds_after_a_reset()
    {
        var mythic = Record("Mythos", Category.Mythic, index: 2);
        using var lane = Create([Common, mythic], l => l.Spawner.mythicTimer = 300f);
        lane.Start();

        // The ladder may bring a Mythic too; the timed one is the step that restarts the timer.
        var step = 0;
        var last = lane.Spawner.mythicTimer;
        // The timer falls on ordinary steps, so a reading above the last one marks the restart.
        // The limit of 100 steps ends the loop if that never comes.
        while (lane.Spawner.mythicTimer <= last && step < 100)
        {
            last = lane.Spawner.mythicTimer;
            lane.Steps(1);
            step++;
        }
        Assert.Same(mythic, lane.Spawned[^1]);
        Assert.InRange(step * 3f, 150f, 153f);
    }

    /// <summary>
    /// A record without a template cannot be spawned. The step then falls back to a Common instead
    /// of being lost, and the timer restarts only when a Mythic really appears, so it stays at or
    /// below zero.
    /// </summary>
    [Fact]
    public void Without_a_Mythic_that_has_a_model_the_timer_stays_run_out_and_Commons_keep_coming()
    {
        var modelless = Record("Ghost", Category.Mythic, index: 2, withTemplate: false);
        using var lane = Create([Common, modelless], l => l.Spawner.mythicTimer = 0.5f);
        lane.Start();
        lane.Steps(5);

        Assert.Equal(5, lane.Monsters.Count);
        Assert.All(lane.Spawned, d => Assert.Same(Common, d));
        Assert.True(lane.Spawner.mythicTimer <= 0f);
    }

    [Fact]
    public void Blood_weather_spawns_a_Blood_monster_whenever_its_step_count_comes_up()
    {
        var blood = Record("Noobini", Category.Common, Variant.Blood, index: 1);
        using var lane = Create([Common, blood], l => l.Spawner.isBloodWeather = true);
        lane.Start();
        // The first wait is 3 to 6 steps; each later one is drawn anew as 2 or 3 when a Blood
        // monster appears.
        var first = lane.Spawner.nextBloodSpawn;
        Assert.InRange(first, 3, 6);
        Assert.Equal(0, lane.Spawner.specialSpawnCounter);

        var expectedBloodSteps = new List<int>();
        var due = first;
        var gaps = new List<int>();
        for (var step = 1; step <= 30; step++)
        {
            lane.Steps(1);
            // Works out the expected steps from the spawner's own draws. If the first is 4 and the
            // next are 2 and 3, Blood monsters are due at steps 4, 6 and 9. The counter must be
            // back at zero on each of them.
            if (step == due)
            {
                expectedBloodSteps.Add(step);
                Assert.Equal(0, lane.Spawner.specialSpawnCounter);
                gaps.Add(lane.Spawner.nextBloodSpawn);
                due = step + lane.Spawner.nextBloodSpawn;
            }
        }

        // One monster appears per step, so list index plus one is the step number.
        var bloodSteps = lane.Spawned.Select((d, i) => (d, step: i + 1)).Where(x => x.d == blood).Select(x => x.step);
        Assert.Equal(expectedBloodSteps, bloodSteps);
        Assert.All(gaps, g => Assert.InRange(g, 2, 3));
        Assert.Contains(2, gaps);
        Assert.Contains(3, gaps);
    }

    [Fact]
    public void Blood_records_stay_off_the_lane_without_blood_weather_or_the_luck_mode()
    {
        var blood = Record("Noobini", Category.Common, Variant.Blood, index: 1);
        using var lane = Create([Common, blood]);
        lane.Start();
        // Thirty steps are many times the longest wait under blood weather, so a Blood record let
        // through by that rule would show up.
        lane.Steps(30);

        Assert.Equal(30, lane.Monsters.Count);
        Assert.DoesNotContain(blood, lane.Spawned);
    }

    [Fact]
    public void The_first_minute_of_the_first_run_spawns_plain_Commons_every_second_one_the_catalogs_first()
    {
        var first = Record("Noobini", Category.Common, index: 1);
        var second = Record("Tralala", Category.Common, index: 2);
        var third = Record("Bombar", Category.Common, index: 3);
        var golden = Record("Noobini", Category.Common, Variant.Golden, index: 1);
        var rare = Record("Rarito", Category.Rare, index: 4);
        // The rare and golden records stand ahead of the plain Commons, so the test fails if the
        // spawner simply takes the head of the list.
        using var lane = Create([rare, golden, first, second, third], firstRun: true);
        lane.Start();
        Assert.True(lane.Spawner.firstSessionOnlyCommon);
        // The run is marked as played in its very first frame, not when the minute ends.
        Assert.Equal(1, lane.Settings.GetInt(StoreKeys.FirstSessionPlayed + NameGame));

        // Steps fall at 3, 6 and so on up to 57 seconds, which makes 19 monsters. Odd indexes are
        // the second, fourth and later spawns and must be the first Common; the others may be any
        // of the three.
        lane.RunSeconds(59f);
        var firstMinute = lane.Spawned;
        Assert.Equal(19, firstMinute.Count);
        Assert.All(firstMinute, d => Assert.Contains(d, new[] { first, second, third }));
        for (var i = 1; i < firstMinute.Count; i += 2) Assert.Same(first, firstMinute[i]);
        Assert.Contains(firstMinute.Where((_, i) => i % 2 == 0), d => d != first);

        // Passes the 60-second mark, after which the rule is off and the Rare can appear.
        lane.RunSeconds(2f);
        Assert.False(lane.Spawner.firstSessionOnlyCommon);
        lane.Steps(30);
        Assert.Contains(rare, lane.Spawned);
    }

    [Fact]
    public void A_later_run_has_no_first_minute_rule()
    {
        using var lane = Create([Common]);
        lane.Start();
        Assert.False(lane.Spawner.firstSessionOnlyCommon);
    }

    /// <summary>
    /// In creative mode without a Divine the step yields nothing at all, not even a Common. Outside
    /// creative mode the keys have no effect and an ordinary Common appears under the usual parent.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Divo")]
    [InlineData(true, false, null)]
    [InlineData(false, true, "Noobini")]
    public void Holding_F3_in_creative_mode_forces_a_Divine_without_a_parent_or_nothing(bool creative, bool withDivine, string? expected)
    {
        var divine = Record("Divo", Category.Divine, index: 5);
        var secret = Record("Secreto", Category.Secret, index: 6);
        MonsterData[] records = withDivine ? [Common, divine, secret] : [Common, secret];
        using var lane = Create(records, creative: creative);
        lane.Start();
        lane.Input.KeyDown(Key.F3);
        // F4 is held too and a Secret is in the catalog, yet F3 decides alone, even when there is
        // no Divine to give.
        lane.Input.KeyDown(Key.F4);
        lane.Steps(1);

        if (expected == null)
        {
            Assert.Empty(lane.Monsters);
            return;
        }
        var monster = Assert.Single(lane.Monsters);
        Assert.Equal(expected, monster.monsterData!.monsterName);
        Assert.Equal(creative ? null : lane.Parent, monster.Node.Parent);
    }

    [Fact]
    public void SpawnOnBase_creates_the_record_at_the_spawn_point_with_its_data()
    {
        using var lane = Create([Common]);
        lane.Start();
        // Takes effect within the call, so no frame runs before the checks and the position can be
        // compared exactly. The loop has not reached its first step, which leaves this monster as
        // the only one.
        lane.Spawner.SpawnOnBase(Common);

        var monster = Assert.Single(lane.Monsters);
        Assert.Same(Common, monster.monsterData);
        Assert.Same(lane.Parent, monster.Node.Parent);
        Assert.Equal(lane.SpawnPoint.Position, monster.Node.Position);
    }
}
