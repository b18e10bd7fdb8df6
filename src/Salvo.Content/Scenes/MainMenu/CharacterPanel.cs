using System.Numerics;
using Salvo.Content.Style;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menu;
using static Salvo.Content.Scenes.MainMenu.MenuWidgets;

namespace Salvo.Content.Scenes.MainMenu;

/// <summary>Character selection: the turning preview, its ring, the info cards and the select button.</summary>
internal static class CharacterPanel
{
    /// <summary>Degrees per second of the preview's idle spin.</summary>
    public const float PreviewSpin = 20f;

    /// <summary>The preview opens on the character's face.</summary>
    private const float FacingYaw = 180f;

    private const float StageX = 420f;
    private const float StageY = 400f;
    private const float CardX = 1000f;
    private const float CardWidth = 496f;

    /// <summary>What the info card says about a squad member; the figures run from 0 to 1.</summary>
    private readonly record struct Profile(string Name, string Role, string Line, float Armour, float Speed, float Aim);

    public static void Build(SceneObject root, MainMenuUI menu)
    {
        var panel = Group("SelectTeam", root);
        panel.SetActive(false);
        menu.SelectTeamPanel = panel;

        BackButton(panel, HomePanels.HeadingY).OnClick.Bind(() => menu.BacktoMainMenuPan1());
        Title(panel, new Vector2(640f, HomePanels.HeadingY), "SQUAD");

        // The preview turns as a whole: the characters and rings stand at its centre.
        var preview = new SceneObject("Preview", panel);
        preview.Transform.LocalPosition = new Vector3(-2.1f, -1.7f, 0f);
        preview.Add<CameraRotator>().speedRotator = PreviewSpin;
        menu.Character1 = CharacterModels.Soldier("Character1", preview, CharacterModels.Ranger, FacingYaw);
        menu.Character2 = CharacterModels.Soldier("Character2", preview, CharacterModels.Viper, FacingYaw);
        menu.Character3 = CharacterModels.Soldier("Character3", preview, CharacterModels.Ghost, FacingYaw);
        menu.GreenHole1 = CharacterModels.Ring("GreenHole1", preview);
        menu.GreenHole2 = CharacterModels.Ring("GreenHole2", preview);
        menu.GreenHole3 = CharacterModels.Ring("GreenHole3", preview);

        StepButton("Previous", panel, new Vector2(128f, StageY), "<").OnClick.Bind(() => menu.BackwardCharacterCheck(1));
        StepButton("Next", panel, new Vector2(712f, StageY), ">").OnClick.Bind(() => menu.ForwareCharacterCheck(1));
        Caption("Hint", panel, new Vector2(StageX, 584f), 320f, "Drag to turn");
        PrimaryButton("Select", panel, new Vector2(StageX, 640f), new Vector2(320f, Spacing.ButtonHeight), "SELECT")
            .OnClick.Bind(() => menu.CharacterSelect());

        menu.InfoPanel1 = InfoCard(panel, "InfoPanel1", "character-1", new Profile("RANGER", "Rifleman", "Keeps the squad moving under fire.", 0.6f, 0.6f, 0.7f));
        menu.InfoPanel2 = InfoCard(panel, "InfoPanel2", "character-2", new Profile("VIPER", "Scout", "First in, last seen.", 0.4f, 0.9f, 0.6f));
        menu.InfoPanel3 = InfoCard(panel, "InfoPanel3", "character-3", new Profile("GHOST", "Marksman", "Patient, silent, rarely misses.", 0.5f, 0.5f, 0.95f));

        // The scene opens on the first character.
        foreach (var later in new[] { menu.Character2, menu.Character3, menu.GreenHole2, menu.GreenHole3, menu.InfoPanel2, menu.InfoPanel3 })
        {
            later.SetActive(false);
        }
    }

    private static SceneObject InfoCard(SceneObject panel, string name, string portrait, Profile profile)
    {
        // Fitted to its contents: from the heading row's gap down to the last bar and the padding under it.
        var card = Card(name, panel, new Vector2(CardX, 356f), new Vector2(CardWidth, 360f));
        var left = CardX - (CardWidth / 2f) + Spacing.Padding;
        var textWidth = CardWidth - (2f * Spacing.Padding);
        Icon("Portrait", card, new Vector2(left + 48f, 248f), 96f, portrait);
        Label("Name", card, new Vector2(left + 112f + 152f, 232f), new Vector2(304f, 40f), profile.Name, TypeSizes.Heading, Palette.Text, bold: true, TextAlignment.Left);
        Label("Role", card, new Vector2(left + 112f + 152f, 272f), new Vector2(304f, 24f), profile.Role, TypeSizes.Caption, Palette.Accent, alignment: TextAlignment.Left);
        Label("Line", card, new Vector2(CardX, 336f), new Vector2(textWidth, 24f), profile.Line, TypeSizes.Caption, Palette.Text, alignment: TextAlignment.Left);
        StatBar(card, CardX, 400f, "Armour", profile.Armour);
        StatBar(card, CardX, 448f, "Speed", profile.Speed);
        StatBar(card, CardX, 496f, "Aim", profile.Aim);
        return card;
    }
}
