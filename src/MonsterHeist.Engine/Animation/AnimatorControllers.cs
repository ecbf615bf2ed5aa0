namespace MonsterHeist.Engine.Animation;

/// <summary>The game's ready-made controllers, built around the parameter names the game code sets.</summary>
public static class AnimatorControllers
{
    /// <summary>
    /// The player and the bots. Triggers "Idle", "Run", "Jump" switch the basic states; "Hit" flinches
    /// from any state and falls into "Down", which lasts until "Idle" or "Run" comes; "Down" also
    /// knocks over directly. "Attack1" (sword) and "Attack2" (slap) swing while the boolean "IsAttack"
    /// is true, again on every press. Booleans "IsTakeItem" (an item in the hand) and "IsTake"
    /// (a monster held overhead) lay their arm poses over whatever plays.
    /// </summary>
    public static AnimatorController Character()
    {
        var c = new AnimatorController("Character");
        var idle = c.AddState("Idle", 2.4f, looping: true, "idle");
        var run = c.AddState("Run", 0.6f, looping: true, "run");
        var jump = c.AddState("Jump", 0.5f, looping: false, "jump");
        var hit = c.AddState("Hit", 0.45f, looping: false, "hit");
        var down = c.AddState("Down", 0.5f, looping: false, "down");
        var attack1 = c.AddState("Attack1", 0.75f, looping: false, "attack");
        var attack2 = c.AddState("Attack2", 0.4f, looping: false, "attack");

        c.AddTransition(idle, run).OnTrigger("Run").WithCrossfade(0.15f);
        c.AddTransition(run, idle).OnTrigger("Idle").WithCrossfade(0.2f);
        foreach (var ground in new[] { idle, run })
            c.AddTransition(ground, jump).OnTrigger("Jump").WithCrossfade(0.08f);
        c.AddTransition(jump, idle).OnTrigger("Idle").WithCrossfade(0.12f);
        c.AddTransition(jump, run).OnTrigger("Run").WithCrossfade(0.12f);

        c.AddAnyStateTransition(hit).OnTrigger("Hit").WithCrossfade(0.05f);
        c.AddAnyStateTransition(down).OnTrigger("Down").WithCrossfade(0.15f);
        c.AddTransition(hit, down).AfterExitTime(1f).WithCrossfade(0.15f);
        c.AddTransition(down, idle).OnTrigger("Idle").WithCrossfade(0.3f);
        c.AddTransition(down, run).OnTrigger("Run").WithCrossfade(0.3f);

        // Attacks start from the upright states only, so a swing never lifts a figure that lies on
        // the ground; "IsAttack" runs out with the swing, so a press during a knockdown is dropped.
        foreach (var from in new[] { idle, run, jump, attack1, attack2 })
        {
            c.AddTransition(from, attack1).OnTrigger("Attack1").WhenBool("IsAttack", true).WithCrossfade(0.05f);
            c.AddTransition(from, attack2).OnTrigger("Attack2").WhenBool("IsAttack", true).WithCrossfade(0.05f);
        }
        foreach (var attack in new[] { attack1, attack2 })
            c.AddTransition(attack, idle).AfterExitTime(1f).WithCrossfade(0.15f);

        c.AddOverlay("IsTakeItem", "hold", fadeDuration: 0.15f);
        c.AddOverlay("IsTake", "carry", fadeDuration: 0.2f);
        return c;
    }

    /// <summary>
    /// Lane and base monsters: triggers "Walk" and "Idle". Monsters with legs stride; monsters made of
    /// one piece hop and waddle, and squash and stretch while they stand.
    /// </summary>
    public static AnimatorController Monster()
    {
        var c = new AnimatorController("Monster");
        var idle = c.AddState("Idle", 1.8f, looping: true, "idle", wholeBodyClip: "squash");
        var walk = c.AddState("Walk", 0.8f, looping: true, "walk", wholeBodyClip: "waddle");
        c.AddTransition(idle, walk).OnTrigger("Walk").WithCrossfade(0.15f);
        c.AddTransition(walk, idle).OnTrigger("Idle").WithCrossfade(0.2f);
        return c;
    }
}
