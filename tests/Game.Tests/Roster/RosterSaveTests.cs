/*
 * Follows employees and clothing pieces through saving, loading, damage and reset, with the save
 * folder as the link between runs. A typical test either plays a first run and calls SaveAll, or
 * writes records straight into the store, then calls Reboot and inspects the new rig. Pieces are
 * stored under "cloths" and employees under "chars"; an employee's record repeats the key and tier
 * of what is worn, and loading matches those against the owned pieces. Log lines are checked where
 * a record has to be skipped.
 */
using Engine;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Save;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Roster;

[Collection("Serial")]
public sealed class RosterSaveTests : IDisposable
{
    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Starts the game again on the same save folder. GameRig builds new catalogue objects, so
    /// whatever the returned rig knows of the earlier run must have come from the stored data.
    /// </summary>
    GameRig Reboot(RigOptions? options = null) => GameRig.Load(_folder.Boot(), options);

    [Fact]
    public void A_new_game_hires_two_starting_employees_owns_no_pieces_and_writes_nothing_until_a_save()
    {
        var rig = GameRig.Load(_folder.Host);

        Assert.Equal(2, rig.Chars.loadedCharacters.Count);
        Assert.All(rig.Chars.loadedCharacters, e =>
        {
            // The suffix shows that the loaded employees are copies of the catalogue kinds, not
            // the kinds themselves.
            Assert.Contains(e.Name, new[] { "Hunter_Ana(Clone)", "Exorcist_Bo(Clone)" });
            Assert.Matches("^[0-9]+$", e.id);
        });
        Assert.NotEqual(rig.Chars.loadedCharacters[0].id, rig.Chars.loadedCharacters[1].id);
        Assert.Empty(rig.Cloths.loadedCloths);
        // Ids belong to the hired copies; a kind that received one would hand it on to later
        // hires.
        Assert.All(rig.Chars.setupToSave, k => Assert.Equal("", k.id));
        Assert.Empty(_folder.SaveFiles());
    }

    [Fact]
    public void Employees_with_worn_pieces_come_back_whole_in_a_fresh_world()
    {
        var rig = GameRig.Load(_folder.Host);
        // Hired after the two starters, so this employee sits at index 2, which is where the
        // reloaded list is read below.
        var ana = rig.Hire("Medium_Cy");
        ana.currentLevel = 4;
        ana.currentIntraLevel = 2;
        ana.tier = TierType.LEGENDARY;
        ana.ghostPathSetup.isInGhostPath = true;
        ana.ghostPathSetup.currentLife = 41.5f;
        var hat = rig.OwnPiece("Hat_Red", TierType.RARE);
        var shirt = rig.OwnPiece("Shirt_Blue", TierType.COMUM);
        rig.OwnPiece("Hat_Red", TierType.RARE); // a spare, worn by nobody
        GameRig.Wear(ana, hat);
        GameRig.Wear(ana, shirt);
        // Noted before the save so that both the ids and their order can be compared after the
        // reload.
        var ids = rig.Chars.loadedCharacters.ConvertAll(e => e.id);
        rig.Manager!.SaveAll();

        var next = Reboot();

        Assert.Equal(ids, next.Chars.loadedCharacters.ConvertAll(e => e.id));
        var back = next.Chars.loadedCharacters[2];
        Assert.Equal("Medium_Cy(Clone)", back.Name);
        Assert.Equal((4, 2, TierType.LEGENDARY), (back.currentLevel, back.currentIntraLevel, back.tier));
        Assert.True(back.ghostPathSetup.isInGhostPath);
        Assert.Equal(41.5f, back.ghostPathSetup.currentLife);
        Assert.Equal(new[] { "Hat_Red", "Shirt_Blue" }, back.equipedClothSetup.ConvertAll(p => p.key));
        Assert.Equal(TierType.RARE, back.equipedClothSetup[0].tier);
        // The worn pieces are owned pieces, linked both ways; the spare stays free.
        Assert.All(back.equipedClothSetup, p => Assert.Contains(p, next.Cloths.loadedCloths));
        Assert.All(back.equipedClothSetup, p => Assert.Same(back, p.charEquiped));
        Assert.Equal(3, next.Cloths.loadedCloths.Count);
        // Three pieces are owned and two are worn, so exactly one must come back without a wearer,
        // although it shares key and tier with the worn hat.
        Assert.Single(next.Cloths.loadedCloths, p => p.charEquiped == null);
        // Both roster steps share one file, so a second file whose name starts with "roster" would
        // fail this.
        Assert.Equal(new[] { "roster.json" }, _folder.SaveFiles().Where(f => f.StartsWith("roster")).ToArray());
    }

    /// <summary>
    /// An owned piece can be worn once. With two owned hats both worn records find one; with one
    /// owned hat the first record takes it, the second finds none free, and an error is logged
    /// while the employee still loads.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(1, 1)]
    public void Two_identical_worn_pieces_need_two_free_owned_pieces(int owned, int wornAfterLoad)
    {
        // The owned pieces are stored as a list of their own, because a worn record only points at
        // a piece and does not create one.
        _folder.Store.Save("cloths", Enumerable.Repeat(new ClothSetupSave { key = "Hat_Red", tier = 1 }, owned).ToList(), SaveStepFiles.Roster);
        var record = new CharSetupSave { key = "Hunter_Ana", level = 1, id = "7" };
        record.equipedClothss.Add(new ClothSetupSave { key = "Hat_Red", tier = 1 });
        record.equipedClothss.Add(new ClothSetupSave { key = "Hat_Red", tier = 1 });
        _folder.Store.Save("chars", new List<CharSetupSave> { record }, SaveStepFiles.Roster);

        var rig = Reboot();

        var employee = Assert.Single(rig.Chars.loadedCharacters);
        Assert.Equal(wornAfterLoad, employee.equipedClothSetup.Count);
        Assert.Equal(owned < 2, _log.Lines.Any(l => l.level == LogLevel.Error && l.line.StartsWith("Couldn't load cloth ")));
    }

    [Fact]
    public void A_worn_piece_of_another_tier_is_not_taken()
    {
        // The key matches but the tier does not: 0 is owned and 2 is recorded as worn. Both must
        // agree, so the employee loads bare and the owned piece stays free.
        _folder.Store.Save("cloths", new List<ClothSetupSave> { new() { key = "Hat_Red", tier = 0 } }, SaveStepFiles.Roster);
        var record = new CharSetupSave { key = "Hunter_Ana", id = "7" };
        record.equipedClothss.Add(new ClothSetupSave { key = "Hat_Red", tier = 2 });
        _folder.Store.Save("chars", new List<CharSetupSave> { record }, SaveStepFiles.Roster);

        var rig = Reboot();

        Assert.Empty(rig.Chars.loadedCharacters[0].equipedClothSetup);
        Assert.Null(rig.Cloths.loadedCloths[0].charEquiped);
        Assert.Contains(_log.Lines, l => l.line.StartsWith("Couldn't load cloth Hat_Red"));
    }

    [Fact]
    public void An_unknown_kind_or_piece_is_skipped_with_a_line_and_the_rest_loads()
    {
        // Cape_Gone is not in the rig's piece catalogue and Retired_Kind is not among its kinds;
        // both are placed so that valid records must still load after them.
        _folder.Store.Save("cloths", new List<ClothSetupSave> { new() { key = "Cape_Gone" }, new() { key = "Shirt_Blue" } }, SaveStepFiles.Roster);
        _folder.Store.Save("chars", new List<CharSetupSave>
        {
            new() { key = "Hunter_Ana", id = "1", level = 3 },
            new() { key = "Retired_Kind", id = "2" },
            new() { key = "Medium_Cy", id = "3", level = 5 },
        }, SaveStepFiles.Roster);

        var rig = Reboot();

        Assert.Equal(new[] { "1", "3" }, rig.Chars.loadedCharacters.ConvertAll(e => e.id));
        // The skipped record leaves no gap, so Medium_Cy moves up to index 1. Level 5 shows that
        // the values stayed with their own record.
        Assert.Equal(5, rig.Chars.loadedCharacters[1].currentLevel);
        Assert.Equal(new[] { "Shirt_Blue" }, rig.Cloths.loadedCloths.ConvertAll(p => p.key));
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Error && l.line.Contains("'Retired_Kind'"));
        Assert.Contains(_log.Lines, l => l.level == LogLevel.Error && l.line.Contains("'Cape_Gone'"));
    }

    /// <summary>
    /// The fallback depends on how many employees were actually built, not on whether a list was
    /// stored. A list with even one known kind is kept as it is and gets no starters added.
    /// </summary>
    [Fact]
    public void A_stored_list_that_is_empty_or_names_only_unknown_kinds_loads_two_fresh_employees()
    {
        _folder.Store.Save("chars", new List<CharSetupSave>(), SaveStepFiles.Roster);
        Assert.Equal(2, Reboot().Chars.loadedCharacters.Count);

        _folder.Store.Save("chars", new List<CharSetupSave> { new() { key = "Retired_Kind", id = "2" } }, SaveStepFiles.Roster);
        Assert.Equal(2, Reboot().Chars.loadedCharacters.Count);
    }

    [Fact]
    public void A_damaged_roster_file_loads_defaults_and_leaves_coins_and_progress_alone()
    {
        // GameRig gives the roster steps a file name of their own and the coin and progression
        // steps none, which is why damage to one file can leave the others' data intact.
        var rig = GameRig.Load(_folder.Host);
        rig.Wallet.AddCoinByType(CoinType.GEM, 12);
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);
        rig.Hire("Medium_Cy");
        rig.Manager!.SaveAll();
        // Queued writes have to reach the disk first, or a late one could replace the broken text
        // written next.
        _folder.Writer.Flush();
        // Cut off in the middle of a record, so the text cannot be parsed as JSON at all.
        File.WriteAllText(_folder.PathOf(SaveStepFiles.Roster), "{ \"chars\": [ {\"key\": ");

        var next = Reboot();

        Assert.Equal(2, next.Chars.loadedCharacters.Count);
        // The count alone proves little, since defaults also give two; the hired kind, which is
        // not a starting kind, must be gone as well.
        Assert.DoesNotContain(next.Chars.loadedCharacters, e => e.Name.StartsWith("Medium_Cy"));
        Assert.Equal(12, next.Wallet.GetCoinAmountByType(CoinType.GEM));
        Assert.True(next.BattleAt(0).difficultSetup[0].completed);
        // Completing the first battle on NORMAL also unlocks NORMAL of the next one, and that
        // consequence must survive too.
        Assert.True(next.BattleAt(1).difficultSetup[0].unlock);
    }

    [Fact]
    public void A_list_that_does_not_read_as_employees_loads_defaults()
    {
        // Here the file itself is well formed and just the value under the key has the wrong
        // shape, a failure separate from the cut-off file above.
        _folder.Store.Save("chars", "not a list", SaveStepFiles.Roster);
        Assert.Equal(2, Reboot().Chars.loadedCharacters.Count);
    }

    [Fact]
    public void A_list_left_in_the_default_file_is_read_and_written_back_to_the_roster_file()
    {
        // Saving without a file name puts the lists in the default file, where the roster steps
        // look when their own file lacks the key.
        _folder.Store.Save("chars", new List<CharSetupSave> { new() { key = "Medium_Cy", id = "42", level = 2 } });
        _folder.Store.Save("cloths", new List<ClothSetupSave> { new() { key = "Hat_Red", tier = 1 } });

        var rig = Reboot();
        Assert.Equal("42", Assert.Single(rig.Chars.loadedCharacters).id);
        Assert.Equal(TierType.RARE, Assert.Single(rig.Cloths.loadedCloths).tier);
        // Reading leaves the data where it was; it is the next save that puts it in the roster
        // file.
        rig.Manager!.SaveAll();

        Assert.True(_folder.Store.KeyExists("chars", SaveStepFiles.Roster));
        Assert.True(_folder.Store.KeyExists("cloths", SaveStepFiles.Roster));
    }

    [Fact]
    public void Ids_stay_through_saves_and_an_employee_without_one_gets_one_when_saved()
    {
        var rig = GameRig.Load(_folder.Host);
        var given = rig.Hire("Hunter_Ana");
        // Replaces the id that the hire was given, so the exact value can be looked for later.
        given.id = "555";
        var blank = rig.Hire("Exorcist_Bo");
        blank.id = "";
        rig.Manager!.SaveAll();
        // The save fills in the id on the live employee as well as in the record, so memory and
        // disk agree from then on.
        Assert.Matches("^[0-9]+$", blank.id);

        // Two rounds are needed: the first shows the ids are stored, the second that saving loaded
        // employees does not number them anew.
        var next = Reboot();
        next.Manager!.SaveAll();
        var again = Reboot();

        // Skips the two starters, whose ids are generated and not known here.
        Assert.Equal(new[] { "555", blank.id }, again.Chars.loadedCharacters.Skip(2).Select(e => e.id));
    }

    [Fact]
    public void Saving_before_the_load_writes_nothing()
    {
        var host = _folder.Boot();
        // A bare scene without GameRig, because the rig runs frames and would have loaded the
        // steps before a test could save.
        host.World.Scenes.Register("Bare", _ =>
        {
            var chars = new GameObject("Chars").AddComponent<SaveStepCharacters>();
            chars.saveFile = SaveStepFiles.Roster;
            // Both lists hold an entry, so a save that did go through would leave a file behind.
            chars.loadedCharacters.Add(GameRig.Kind("Hunter_Ana"));
            var cloths = new GameObject("Cloths").AddComponent<SaveStepCloths>();
            cloths.saveFile = SaveStepFiles.Roster;
            cloths.loadedCloths.Add(GameRig.Piece("Hat_Red"));
            // Called while the scene is still being built, before a frame has run and before the
            // steps have loaded. Writing now would replace a stored roster with whatever the lists
            // happen to hold.
            chars.Save();
            cloths.Save();
        });
        host.World.Scenes.LoadScene("Bare");
        host.RunFrame();

        Assert.Empty(_folder.SaveFiles());
    }

    [Fact]
    public void A_step_that_names_no_file_reads_the_default_file_and_writes_nothing()
    {
        _folder.Store.Save("chars", new List<CharSetupSave> { new() { key = "Medium_Cy", id = "9" } });
        var rig = Reboot(new RigOptions { rosterFile = "" });
        Assert.Equal("9", Assert.Single(rig.Chars.loadedCharacters).id);
        // Makes the live list differ from the stored one: two employees in memory against one on
        // disk, so any write would show in the count below.
        rig.Hire("Hunter_Ana");
        rig.Manager!.SaveAll();

        Assert.Single(_folder.Store.Load("chars", new List<CharSetupSave>()));
        Assert.DoesNotContain("roster.json", _folder.SaveFiles());
    }

    [Fact]
    public void Hiring_and_firing_change_the_list_and_announce_it_without_saving()
    {
        var rig = GameRig.Load(_folder.Host);
        var added = new List<CharacterSetup>();
        var removed = new List<CharacterSetup>();
        rig.Chars.OnCharacterAdded += added.Add;
        rig.Chars.OnCharacterRemoved += removed.Add;

        var hired = rig.Hire("Medium_Cy");
        Assert.Same(hired, Assert.Single(added));
        // Index 2 is Medium_Cy in the rig's default kinds. The hire must be a copy, or levelling
        // an employee would change the catalogue.
        Assert.NotSame(rig.Chars.setupToSave[2], hired);
        Assert.Equal(3, rig.Chars.loadedCharacters.Count);

        var stranger = GameRig.Kind("Hunter_Ana");
        stranger.id = "not-in-roster";
        // Nobody matches this id, so the list keeps its three entries, yet the removal is
        // announced all the same. Listeners cannot take the event as proof that the list changed.
        rig.Chars.RemoveChar(stranger);
        Assert.Equal(3, rig.Chars.loadedCharacters.Count);
        // A different object with the same id removes the hired employee, so the match goes by id
        // and not by reference.
        rig.Chars.RemoveChar(new CharacterSetup { id = hired.id });
        Assert.DoesNotContain(hired, rig.Chars.loadedCharacters);
        Assert.Equal(new[] { "not-in-roster", hired.id }, removed.ConvertAll(r => r.id));
        Assert.Empty(_folder.SaveFiles());
    }

    [Fact]
    public void Only_a_piece_with_a_picture_inside_a_sheet_is_added()
    {
        var rig = GameRig.Load(_folder.Host);
        // Built with a bare picture name in place of a "cloths/" path, which makes AddNewCloth
        // return null and add nothing.
        var plain = GameRig.Piece("Shoes_Old", withSheetPicture: false);
        Assert.Null(rig.Cloths.AddNewCloth(plain));

        var rare = GameRig.Piece("Hat_Red");
        rare.tier = TierType.RARE;
        var copy = rig.Cloths.AddNewCloth(rare);
        // The returned copy is the very object in the list, so a caller can go on to change it, as
        // GameRig.OwnPiece does with the tier.
        Assert.Same(copy, Assert.Single(rig.Cloths.loadedCloths));
        Assert.Equal(TierType.RARE, copy!.tier);
        // The rig's catalogue pieces have a sheet picture, so the random draw cannot land on one
        // that is refused.
        Assert.NotNull(rig.Cloths.AddRandomCloth());
        Assert.Equal(2, rig.Cloths.loadedCloths.Count);
    }

    [Fact]
    public void A_game_reset_clears_every_employee_and_piece_even_those_left_in_the_default_file()
    {
        // Placed in the default file on purpose: if the reset cleared just the roster file, the
        // next load would fall back to this copy and the shirt would return.
        _folder.Store.Save("cloths", new List<ClothSetupSave> { new() { key = "Shirt_Blue" } });
        var rig = Reboot();
        rig.OwnPiece("Hat_Red", TierType.RARE);
        rig.Hire("Medium_Cy");
        rig.Manager!.SaveAll();

        rig.Manager.ResetGame();
        var next = Reboot();

        Assert.Empty(next.Cloths.loadedCloths);
        // With nothing stored the roster starts over with two employees, as in a new game.
        Assert.Equal(2, next.Chars.loadedCharacters.Count);
        Assert.DoesNotContain(next.Chars.loadedCharacters, e => e.Name.StartsWith("Medium_Cy"));
        Assert.DoesNotContain("roster.json", _folder.SaveFiles());
    }

    [Fact]
    public void The_wallets_show_the_steps_current_lists_across_a_reload()
    {
        var rig = GameRig.Load(_folder.Host);
        Assert.Same(rig.Chars.loadedCharacters, rig.WalletChars.CharacterSetups);
        // Runs the load again in the middle of the game. A wallet that kept a list the step had
        // since replaced would fail the next check.
        rig.Manager!.LoadByType(SaveType.CHARACTERS);
        Assert.Same(rig.Chars.loadedCharacters, rig.WalletChars.CharacterSetups);
        Assert.Same(rig.Cloths.loadedCloths, rig.WalletCloths.ClothSetups);

        var outsider = GameRig.Kind("Hunter_Ana");
        // Unlike AddNewChar, this route puts the given object itself into the step's list, without
        // a copy and without an id; the id is left for a later save to assign.
        rig.WalletChars.AddCharacterSetup(outsider);
        Assert.Same(outsider, rig.Chars.loadedCharacters[^1]);
        Assert.Equal("", outsider.id);
    }
}
