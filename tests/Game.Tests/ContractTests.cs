using System.Reflection;
using System.Text.RegularExpressions;
using Contrail.Game.Content;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Game.Hosting;
using Contrail.Game.Ui;
using Contrail.Platform.Loop;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;
using Contrail.Testing.Hosting;

namespace Contrail.Game.Tests;

/// <summary>The strings the game's code shares with its templates and shaders name things that exist.</summary>
public partial class ContractTests
{
    // Rules for objects the game does not place yet: no template or scene object carries these.
    // When one does, take its tag off this list.
    private static readonly string[] TagsOfObjectsNotPlaced = [GameTags.MissilePlayer];

    [Fact]
    public void Every_tag_a_rule_compares_against_is_carried_by_a_template_or_a_scene_object()
    {
        var compared = TagComparisons.In(typeof(ContrailGame).Assembly);
        var host = GameHost.Start();
        var carried = CarriedTags(host.Engine);

        var uncarried = compared.Where(c => !carried.Contains(c.Key) && !TagsOfObjectsNotPlaced.Contains(c.Key))
            .Select(c => $"\"{c.Key}\" (tested in {string.Join(", ", c.Value)})").ToList();
        Assert.True(uncarried.Count == 0, "rules test tags nothing carries: " + string.Join("; ", uncarried));
        var placedNow = TagsOfObjectsNotPlaced.Where(carried.Contains).ToList();
        Assert.True(placedNow.Count == 0, $"now carried, so take them off the list of tags not placed: {string.Join(", ", placedNow)}");
        // Every declared tag is tested by some rule (and the reading of the code finds them).
        var untested = TagConstants().Where(t => !compared.ContainsKey(t)).ToList();
        Assert.True(untested.Count == 0, "tags no rule tests: " + string.Join(", ", untested));
    }

    [Fact]
    public void Every_parameter_a_shader_declares_is_a_uniform_of_its_program_of_the_same_kind()
    {
        var faults = new List<string>();
        foreach (var shader in ShaderLibrary.All) faults.AddRange(Undeclared(shader, shader.Floats.Keys, shader.Colors.Keys, shader.Textures));
        Assert.True(faults.Count == 0, string.Join("\n", faults));

        var declared = ShaderLibrary.All.SelectMany(s => s.Floats.Keys.Concat(s.Colors.Keys).Concat(s.Textures)).ToHashSet();
        var orphans = typeof(ShaderParams).GetFields().Select(f => (string)f.GetRawConstantValue()!).Where(n => !declared.Contains(n)).ToList();
        Assert.True(orphans.Count == 0, "parameter names no shader declares: " + string.Join(", ", orphans));
    }

    [Fact]
    public void Every_parameter_the_game_sets_on_a_material_is_a_uniform_of_that_material_s_shader()
    {
        // Materials keep every parameter ever set on them, so the materials seen through style
        // changes, a run with collisions and fever, and hits on a zeppelin hold every name set.
        var game = new HeadlessGame(seed: 7);
        game.Run(3);
        var seen = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        void Watch() => seen.UnionWith(MaterialsOf(game.Engine));
        EventsManager.RaiseOnSelectBackground(1);
        EventsManager.RaiseOnSelectFeverMod(1);
        bool fever = false;
        PlayWithPilot(game, GamePlay.Base, 60 * 60, () => { Watch(); fever |= EventsManager.feverUnabled; });
        PlayWithPilot(game, GamePlay.DestroyZeppelins, 60, Watch);
        foreach (var zeppelin in game.Engine.FindObjectsOfType<Ennemy>()) zeppelin.HitRamdomly();
        for (int i = 0; i < 60; i++) { game.Step(); Watch(); }
        Assert.True(fever, "the run never reached fever");

        var faults = new List<string>();
        foreach (var m in seen) faults.AddRange(Undeclared(m.Shader, m.Floats.Keys, m.Colors.Keys, m.Textures.Keys).Select(f => $"{m}: {f}"));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Values were set on a material of each shader the game sets values on.
        var changed = seen.Where(m => m.Version > 0).Select(m => m.Shader.Name).ToHashSet();
        Assert.Superset(new HashSet<string> { "Sky", "Clouds", "PlaneSprite", "Flash", "FeverBar" }, changed);
    }

    // ------------------------------------------------------------------ tags

    // The tags of the scene's objects and of everything each registered template builds.
    private static HashSet<string> CarriedTags(Engine engine)
    {
        var tags = engine.Objects.Where(o => !o.IsDestroyed).Select(o => o.Tag).ToHashSet();
        foreach (var path in engine.Resources.PathsOf<Template>())
        {
            var made = engine.Instantiate(engine.Resources.Load<Template>(path)!);
            foreach (var t in made.GetComponentsInChildren<Transform>(includeInactive: true)) tags.Add(t.GameObject.Tag);
            engine.Destroy(made);
        }
        return tags;
    }

    private static IEnumerable<string> TagConstants() =>
        typeof(GameTags).GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (string)f.GetRawConstantValue()!);

    // ------------------------------------------------------------------ shaders

    [GeneratedRegex(@"^\s*uniform\s+(\w+)\s+(\w+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UniformDeclaration();

    private static Dictionary<string, string> Uniforms(string? program) =>
        program == null ? new() : UniformDeclaration().Matches(program).ToDictionary(m => m.Groups[2].Value, m => m.Groups[1].Value);

    private static IEnumerable<string> Undeclared(ShaderSource shader, IEnumerable<string> floats, IEnumerable<string> colors, IEnumerable<string> pictures)
    {
        var uniforms = Uniforms(shader.Fragment);
        foreach (var (names, kind) in new[] { (floats, "float"), (colors, "vec4"), (pictures, "sampler2D") })
            foreach (var name in names)
                if (!uniforms.TryGetValue(name, out var declared) || declared != kind)
                    yield return $"{shader.Name}: \"{name}\" is not a uniform {kind} of its program" + (declared != null ? $" (it is a {declared})" : "");
    }

    private static IEnumerable<Material> MaterialsOf(Engine engine)
    {
        foreach (var r in engine.Render.Renderers) if (r.SharedMaterial != null) yield return r.SharedMaterial;
        foreach (var c in engine.Render.Cameras) if (c.PostProcessMaterial != null) yield return c.PostProcessMaterial;
        foreach (var o in engine.Objects)
            if (!o.IsDestroyed && o.GetComponent<Image>() is { Material: { } m }) yield return m;
    }

    // Plays a run of a mode with the autopilot for some frames or to its fatal hit; a hit is declined
    // and the game goes back to the menus.
    private static void PlayWithPilot(HeadlessGame game, GamePlay mode, int frames, Action everyFrame)
    {
        GameManager.StartGame(mode);
        var pilot = new HeadlessPilot(game, PilotStyle.Weaver);
        for (int i = 0; i < frames; i++)
        {
            pilot.Step();
            everyFrame();
            if (UIManager.Instance!.OfferState == "playing") continue;
            UIManager.Instance.HideRewardedVideo();
            GameManager.ShowMainMenu();
            game.Run(10);
            return;
        }
    }
}
