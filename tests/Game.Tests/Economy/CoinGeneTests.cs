/*
 * Checks the generator itself: the labels Set writes, the fallback walk of MoveToEndPos, the
 * surface walk of MoveWithNavMesh, and StopMove. The fallback walk is a routine, so a test needs
 * something to run it, either a spawner, when the walking list matters, or a bare RoutineOwner. It
 * covers 5 units a second, and the waits are chosen around that pace. Reaching the end destroys
 * the generator, whereas a claim through MoveWithNavMesh cancels the walk and keeps the generator
 * alive.
 */
using System.Numerics;
using Game.Economy;
using Platform.Core;
using Platform.Dynamics;
using Platform.Navigation;
using Platform.Rendering;

namespace Game.Tests.Economy;

public sealed class CoinGeneTests : EconomyFixture
{
    /// <summary>
    /// Rank 7 has no entry in the table: Set must not throw for it but show zero amounts, the bare
    /// number as name and white.
    /// </summary>
    public static TheoryData<int, string, string, string, Rgba> Labels => new()
    {
        { 0, "$450", "$15/s", "UnCommon", Rgba.FromFloats(0.117f, 1f, 0f) },
        { 1, "$1200", "$30/s", "Rare", Rgba.FromFloats(0f, 0.439f, 0.867f) },
        { 2, "$3500", "$100/s", "Epic", Rgba.FromFloats(0.639f, 0.207f, 0.933f) },
        { 3, "$12000", "$300/s", "Legendary", Rgba.FromFloats(1f, 0.502f, 0f) },
        { 7, "$0", "$0/s", "7", Rgba.White },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void Set_fills_the_four_labels_from_the_rank_table(int rank, string price, string income, string rankName, Rgba colour)
    {
        // Gene has already called Set for UnCommon, so the second Set also has to overwrite what
        // the first one left.
        var gene = Gene(CoinGeneRank.UnCommon, Vector3.Zero);
        gene.Set(new CoinGeneSheet { coinGeneName = "Kind", coinGeneRank = (CoinGeneRank)rank });

        Assert.Equal(("Kind", price, income, rankName, colour),
            (gene.nameText!.Text, gene.amountCoinBuyText!.Text, gene.amountCoinGeneText!.Text, gene.rankText!.Text, gene.rankText.Color));
    }

    [Fact]
    public void The_fallback_walk_goes_at_an_even_pace_and_the_generator_leaves_the_walking_list_when_it_ends()
    {
        var gene = Gene(CoinGeneRank.Rare, new Vector3(0f, 0f, -25f), withAgent: false);
        var spawner = Spawner(Vector3.Zero, Vector3.Zero, 100f);
        spawner.coinGenePref = null;  // spawns nothing: only its list and its routines are used
        Host.Step();
        spawner.coinGeneList.Add(gene.Owner);
        spawner.StartRoutine(gene.MoveToEndPos(new Vector3(0f, 0f, 25f)));

        // The walk is 50 units long and takes 10 s: at 5 s it is at the middle, z = 0, at 9.9 s it
        // is still walking, and at 10.1 s it is gone. An eased pace could pass the middle on time,
        // but the claim test below also pins the position at 3 s.
        Host.StepSeconds(5f);
        Assert.InRange(gene.Transform.Position.Z, -0.2f, 0.2f);
        Host.StepSeconds(4.9f);
        Assert.True(gene);
        Assert.Contains(gene.Owner, spawner.coinGeneList);
        Host.StepSeconds(0.2f);

        Assert.False(gene);
        Assert.Empty(spawner.coinGeneList);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_claim_during_the_fallback_walk_stops_it_where_it_is_and_the_walk_never_destroys_it()
    {
        var gene = Gene(CoinGeneRank.Rare, new Vector3(0f, 0f, -25f), withAgent: false);
        RoutineOwner().StartRoutine(gene.MoveToEndPos(new Vector3(0f, 0f, 25f)));
        Host.StepSeconds(3f);

        gene.MoveWithNavMesh(new Vector3(10f, 0f, 0f));
        Host.Step();  // the move asked in the last frame still lands at the next physics step
        float stoppedAt = gene.Transform.Position.Z;
        // About 7 s of the walk were left, so 12 s would reveal a routine that still ran to its
        // end and destroyed the generator.
        Host.StepSeconds(12f);

        Assert.True(gene);
        // 3 s at 5 units a second from z = -25 gives -10; the margin of 0.3 covers the few frames
        // around the claim.
        Assert.InRange(stoppedAt, -10.3f, -9.7f);
        Assert.Equal(stoppedAt, gene.Transform.Position.Z, 0.05f);
        Assert.Null(gene.currentMoveTween);
    }

    [Fact]
    public void A_generator_that_the_end_check_removes_during_its_fallback_walk_ends_the_walk_quietly()
    {
        // the spawn point lies off the surface, so the spawner sends it on the fallback walk
        var spawner = Spawner(new Vector3(0f, 5f, 0f), new Vector3(0f, 5f, 5.05f), 100f, 0);
        Host.Step();
        var gene = spawner.coinGeneList.Single();
        // 5.05 units take about 1.01 s, so the checks at 0.95 s and 1.15 s lie on either side of
        // the removal.
        Host.StepSeconds(0.95f);
        Assert.True(gene);

        Host.StepSeconds(0.2f);
        Assert.False(gene);
        Host.StepSeconds(1f);
        Assert.Empty(spawner.coinGeneList);
        Assert.Empty(Errors);
        // A walk that went on after the removal would look for a body that is gone, so this
        // warning must be absent.
        Assert.DoesNotContain(Warnings, w => w.Contains("Rigidbody"));
    }

    [Fact]
    public void A_generator_just_off_the_surface_steps_onto_it_and_walks_to_the_target()
    {
        var gene = Gene(CoinGeneRank.Epic, Vector3.Zero);
        // a near warp would put it straight back on the surface
        gene.navAgent!.WarpSearchRadius = 0.5f;
        gene.Transform.Position = new Vector3(0f, 1.5f, 0f);
        Host.Step();
        Assert.False(gene.navAgent!.IsOnSurface);

        gene.MoveWithNavMesh(new Vector3(8f, 0f, 0f));
        // The agent's own search reaches only 0.5 units here, so MoveWithNavMesh has to bridge the
        // 1.5 units down to the surface itself.
        Assert.True(StepUntil(() => Vector3.Distance(gene.Transform.Position, new Vector3(8f, 0f, 0f)) < 0.1f, 5f));
        Assert.DoesNotContain(Warnings, w => w.Contains("NavMesh"));
    }

    [Fact]
    public void A_generator_far_off_the_surface_stays_and_warns()
    {
        var gene = Gene(CoinGeneRank.Epic, Vector3.Zero);
        // Six units up is beyond what MoveWithNavMesh bridges. It then leaves the position
        // untouched, and the exact warning text is part of the check.
        gene.Transform.Position = new Vector3(0f, 6f, 0f);
        Host.Step();

        gene.MoveWithNavMesh(new Vector3(8f, 0f, 0f));
        Host.StepSeconds(2f);

        Assert.Equal(new Vector3(0f, 6f, 0f), gene.Transform.Position);
        Assert.Contains(gene.Name + " vẫn chưa nằm trên NavMesh!", Warnings);
    }

    [Fact]
    public void Without_an_agent_a_claim_moves_nothing_and_says_nothing()
    {
        var gene = Gene(CoinGeneRank.Epic, new Vector3(3f, 0f, 3f), withAgent: false);
        // A missing agent is a silent case, unlike an agent off the surface, which warns.
        gene.MoveWithNavMesh(new Vector3(8f, 0f, 0f));
        Host.StepSeconds(1f);

        Assert.Equal(new Vector3(3f, 0f, 3f), gene.Transform.Position);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void StopMove_without_a_tween_or_after_the_tween_has_finished_changes_nothing()
    {
        var gene = Gene(CoinGeneRank.UnCommon, new Vector3(0f, 0f, -1f), withAgent: false);
        gene.StopMove();
        RoutineOwner().StartRoutine(gene.MoveToEndPos(new Vector3(0f, 0f, 0f)));
        // StartRoutine runs the walk up to its first wait, so the tween is already set here
        // without a step.
        var tween = gene.currentMoveTween!;
        // One unit takes 0.2 s, so the tween has finished well before the next call.
        Host.StepSeconds(0.5f);
        Assert.True(tween.IsComplete);

        gene.StopMove();
        // A finished tween keeps its reference; the claim test above shows that a running one is
        // cleared to null.
        Assert.Same(tween, gene.currentMoveTween);
        Assert.True(tween.IsComplete);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Without_a_body_the_fallback_walk_warns_and_the_generator_stays()
    {
        var gene = Gene(CoinGeneRank.UnCommon, new Vector3(0f, 0f, -1f), withAgent: false);
        SceneObject.Destroy(gene.GetComponent<RigidBody>());
        // Gives the destruction a frame to take effect before the walk looks for the body.
        Host.Step();
        RoutineOwner().StartRoutine(gene.MoveToEndPos(new Vector3(0f, 0f, 10f)));
        // Eleven units would take 2.2 s, so after 3 s a walk that ignored the missing body would
        // have moved the generator and destroyed it.
        Host.StepSeconds(3f);

        Assert.True(gene);
        Assert.Equal(new Vector3(0f, 0f, -1f), gene.Transform.Position);
        Assert.Contains("Không tìm thấy Rigidbody trên " + gene.Name, Warnings);
    }
}
