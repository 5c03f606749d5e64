/*
 * Builds the main menu's tutorial as one hidden tree of objects and returns the pieces that
 * callers need. Add makes the cover and the frame, then the three views, the page arrows, and last
 * the tabs and the close button, storing views, pages and page controls in the TutorialUI on the
 * root. Texts and pictures come from static tables whose lengths set how many pages, columns and
 * cards are made. Once built, control starts at a tab: switched on, it repaints itself and asks
 * TutorialUI for its view by name.
 */
using System.Numerics;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;
using Kalwesi.Game.UI;
using Kalwesi.Game.Scenes.Ui;
using ExampleColumn = (string Kind, string NormalPicture, string ChangedPicture);

namespace Kalwesi.Game.Scenes.Builders;

/// <summary>
/// The tutorial panel: three tabs ("Cara Bermain", "Contoh Hal Kalwesi", "Kekuatan"), five
/// how-to-play pages, five example pages that set each kind's normal picture beside its changed
/// one, the abilities panel, the page arrows with their counter, and "Tutup". Positions inside the
/// frame are relative to its top-left corner.
/// </summary>
public static class MainMenuTutorialObjects
{
    public const string RootName = "Tutorial";
    public const string FrameName = "Frame";
    public const string TabsName = "Tabs";
    public const string HowToPlayTabName = "Cara Bermain Tab";
    public const string ExampleTabName = "Contoh Hal Kalwesi Tab";
    public const string AbilityTabName = "Kekuatan Tab";
    public const string HowToPlayViewName = "How To Play";
    public const string ExampleViewName = "Hal Kalwesi Examples";
    public const string AbilityViewName = "Abilities";
    public const string PageControlsName = "Page Controls";
    public const string NextPageName = "Next Page Button";
    public const string PrevPageName = "Prev Page Button";
    public const string CloseName = "Close Button";
    public const string NormalCardName = "Normal";
    public const string ChangedCardName = "Changed";
    /// <summary>
    /// Both cards of an example column have a child with this name, so a lookup must start at the
    /// card and not at the column.
    /// </summary>
    public const string PictureName = "Picture";

    public const float Width = 1080f;
    public const float Height = 640f;

    private const float Middle = Width / 2f;
    /// <summary>
    /// Centre line of the tabs and the close button. Both are 52 high, so they span 42 to 94 and
    /// leave 24 free above ContentTop.
    /// </summary>
    private const float TabsY = 68f;
    /// <summary>
    /// Top of the area the views fill. The page and card builders add their offsets to it, so a
    /// change shifts their content together, while the tabs and page arrows stay where they are.
    /// </summary>
    private const float ContentTop = 118f;
    /// <summary>
    /// Centre line of the arrows and the counter. The arrows are 60 high and begin at 562, just
    /// under the example cards, which end at 558.
    /// </summary>
    private const float PageControlsY = 592f;
    private const string Rooms = "sprites/rooms/";
    private const string Examples = "sprites/tutorial/";

    /// <summary>
    /// Pages in reading order; a further tuple is enough to add a page. Text has to fit a box of
    /// 520 by 260 at body size. A null Picture, as on the last page, gives a large coin without the
    /// camera overlay.
    /// </summary>
    private static readonly (string Title, string Text, string? Picture)[] HowToPlayPages =
    [
        ("Jaga Malam", "Kamu adalah penjaga malam. Mulai pukul 00:00 kamu mengawasi setiap ruangan lewat satu kamera. Bertahanlah sampai jam jaga selesai: Rumah Eyang 03:00, Sekolah Tua 03:30, Rumah Sakit Lama 04:00.", Rooms + "room_l1_ruang_tamu.png"),
        ("Pindah Ruangan", "Tekan panah kiri atau kanan untuk berpindah ruangan. Hafalkan keadaan normal setiap ruangan: letak benda, pintu, gambar, layar, dan lampu. Di ruangan yang normal, tidak ada yang bergerak.", Rooms + "room_l1_dapur.png"),
        ("Hal Kalwesi", "Tak lama kemudian Hal Kalwesi mulai muncul, satu per satu. Sebagian langsung mengubah ruangan. Pintu, suara, aura kegelapan, dan Setan baru terlihat saat kamu masuk lagi ke ruangannya.", Rooms + "room_l1_kamar_eyang.png"),
        ("Lapor!", "Tekan Lapor, pilih ruangan dan jenis Hal Kalwesi, lalu tekan Lapor lagi. Pemeriksaan berlangsung 5 detik. Laporan benar membersihkan Hal Kalwesi. Laporan salah mengurangi batas Hal Kalwesi yang bisa kamu tahan.", Rooms + "room_l1_halaman_belakang.png"),
        ("Batas dan Mata", "Jika Hal Kalwesi yang aktif melebihi batas, malam gagal. Setiap malam memberimu Mata untuk membeli Petunjuk, Upgrade Nyawa (batas +1), kekuatan di Toko Mistis, dan level baru setelah semua Setan di level sebelumnya ditemukan.", null),
    ];

    /// <summary>
    /// Title repeats the kinds in Columns in the same order, but the two are separate strings and
    /// must be edited together. The second argument of Example becomes two paths: "l1_tamu_teko"
    /// gives "sprites/tutorial/l1_tamu_teko_normal.png" and
    /// "sprites/tutorial/l1_tamu_teko_changed.png". A page has room for three columns: a fourth
    /// would need 4 * 240 + 3 * 60 = 1140, wider than the frame's 1080.
    /// </summary>
    private static readonly (string Title, string Text, ExampleColumn[] Columns)[] ExamplePages =
    [
        ("Benda Bergerak, Benda Menghilang, Benda Tambahan",
            "Benda Bergerak: benda pindah tempat atau berubah arah, seperti teko yang jatuh ke lantai. Benda Menghilang: benda yang tadi ada kini lenyap, seperti wajan di dinding dapur. Benda Tambahan: muncul benda yang sebelumnya tidak ada, seperti sesajen di samping ranjang.",
            [
                Example("Benda Bergerak", "l1_tamu_teko"),
                Example("Benda Menghilang", "l1_dapur_wajan"),
                Example("Benda Tambahan", "l1_kamar_sesajen"),
            ]),
        ("Pintu Buka-Tutup, Suara Aneh, Aura Kegelapan",
            "Pintu Buka-Tutup: pintu yang tertutup jadi terbuka, atau sebaliknya. Suara Aneh: terdengar suara yang tidak seharusnya ada, dengan garis suara samar di dekat sumbernya. Aura Kegelapan: kegelapan pekat menutupi sebagian ruangan. Ketiganya baru tampak saat kamu masuk lagi ke ruangannya.",
            [
                Example("Pintu Buka-Tutup", "l1_tamu_pintu"),
                Example("Suara Aneh", "l1_dapur_talenan"),
                Example("Aura Kegelapan", "l1_halaman_sumur"),
            ]),
        ("Setan, Mata Rusak",
            "Setan: makhluk halus menampakkan diri. Setan yang berhasil dibersihkan masuk ke Koleksi Setan. Mata Rusak: kamera sebuah ruangan mati, sehingga ruangan itu terlewati saat kamu berpindah. Laporkan ruangan itu dengan jenis Mata Rusak.",
            [
                Example("Setan", "l1_tamu_kuntilanak"),
                Example("Mata Rusak", "l1_halaman_kamera"),
            ]),
        ("Layar Monitor, Perubahan Gambar",
            "Layar Monitor: TV atau layar komputer menyala dan menampilkan hal aneh. Perubahan Gambar: foto, lukisan, atau poster di dinding berubah isinya, misalnya potret Eyang yang kini melirik ke kamera.",
            [
                Example("Layar Monitor", "l1_tamu_tv"),
                Example("Perubahan Gambar", "l1_tamu_potret"),
            ]),
        ("Perubahan Bentuk, Cahaya Kalwesi, Lainnya",
            "Perubahan Bentuk: benda melengkung, memanjang, atau meleleh. Cahaya Kalwesi: cahaya menyala di tempat yang seharusnya gelap. Lainnya: perubahan selain itu, misalnya warna atau tulisan yang berubah, seperti sarung yang berubah menjadi kain kafan.",
            [
                Example("Perubahan Bentuk", "l1_kamar_lemari"),
                Example("Cahaya Kalwesi", "l1_dapur_tungku"),
                Example("Lainnya", "l1_halaman_sarung"),
            ]),
    ];

    /// <summary>The abilities panel's text, split at its three abilities and its closing line; each part as written.</summary>
    private static readonly (string Name, string Text, string Icon)[] Abilities =
    [
        ("Mata Batin", "melihat jumlah Hal Kalwesi yang aktif.", "sprites/abilities/ability_mata_batin.png"),
        ("Percepat Waktu", "mempercepat malam x2 atau x3.", "sprites/abilities/ability_percepat_waktu.png"),
        ("Panggil Setan", "memunculkan 1 Setan secara paksa, sekali per level.", "sprites/abilities/ability_panggil_setan.png"),
    ];

    /// <summary>Adds the hidden tutorial; <see cref="MainMenuTutorial.HowToPlayTab"/> opens it on its first page.</summary>
    public static MainMenuTutorial Add(GameObject canvas)
    {
        var root = canvas.CreateChild(RootName);
        UiKit.Cover(root, 0.78f);
        var frame = UiKit.Frame(root, FrameName, UiBox.OnScreen(Width, Height));
        // The component sits on the root, not the frame, and is made early because the steps below
        // fill its fields one by one.
        var tutorial = root.AddComponent<TutorialUI>();

        var howToPlay = frame.CreateChild(HowToPlayViewName);
        tutorial.howtoPlayView = howToPlay;
        // Pages enter the list in table order. Object names count from 1, so the page at index 0
        // is "Page 1".
        for (int i = 0; i < HowToPlayPages.Length; i++)
            tutorial.howtoPlayPages.Add(AddHowToPlayPage(howToPlay, $"Page {i + 1}", HowToPlayPages[i]));

        var examples = frame.CreateChild(ExampleViewName);
        tutorial.halKalwesiExampleView = examples;
        for (int i = 0; i < ExamplePages.Length; i++)
            tutorial.halKalwesiExamplePages.Add(AddExamplePage(examples, $"Page {i + 1}", ExamplePages[i]));

        tutorial.abilitiesView = AddAbilityView(frame);

        var controls = frame.CreateChild(PageControlsName);
        tutorial.pageControls = controls;
        // The arrows are placed from the counter's box, so all three move together. The counter
        // spans 470 to 610 and the arrows, 40 wide and centred at 430 and 650, stand 20 away on
        // either side.
        var counter = new UiBox(Middle, PageControlsY, 140f, 40f);
        var arrow = counter.Resized(40f, 60f);
        tutorial.prevPageBtn = UiKit.WithClickSound(UiKit.PictureButton(controls, PrevPageName, UiTheme.ArrowLeftSprite, arrow.Moved(-110f, 0f)));
        tutorial.pageText = UiKit.Label(controls, "Page Text", "", UiTheme.SubtitleSize, UiTheme.Moonlight).At(counter);
        tutorial.nextPageBtn = UiKit.WithClickSound(UiKit.PictureButton(controls, NextPageName, UiTheme.ArrowRightSprite, arrow.Moved(110f, 0f)));

        // The tabs come after the views and page controls, so the component already holds those
        // when a tab first calls it.
        var tabs = AddTabs(frame, tutorial);
        // Given the root rather than the frame, so that the button acts on the cover as well. It
        // spans 897 to 1027, which leaves 12 between it and the last tab.
        var close = UiKit.ToggleButton(frame, CloseName, UiKit.CloseCaption, new UiBox(Width - 118f, TabsY, 130f, 52f), root, UiTheme.BodySize);

        // Hidden only once everything is in place; callers open the tutorial through the returned
        // root.
        root.SetActive(false);
        return new MainMenuTutorial(root, tutorial, tabs.HowToPlay, tabs.Example, tabs.Ability, close);
    }

    private static (Toggle HowToPlay, Toggle Example, Toggle Ability) AddTabs(GameObject frame, TutorialUI tutorial)
    {
        var row = frame.CreateChild(TabsName);
        var group = row.AddComponent<ToggleGroup>();
        // Three cells of 270 with two gaps of 15 take 840. Centred on 465 instead of Middle, they
        // span 45 to 885 and leave the right end of the line to the close button.
        var cells = UiGrid.Row(3, 270f, 52f, 15f, 465f, TabsY);
        // Makes one tab in the cell at index, counted from the left. Its handler keeps hold of
        // this tab's own bar, label and view name, so one body serves all three tabs.
        Toggle Tab(string name, string caption, int index, string view)
        {
            var go = row.CreateChild(name);
            go.AddComponent(new Image { SpritePath = UiTheme.ButtonSprite }).At(cells.Cell(index));
            var chosen = UiKit.Fill(go, "Chosen", UiTheme.Gold);
            chosen.Place(new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(230f, 4f));
            var label = UiKit.Label(go, "Text", caption, UiTheme.BodySize, UiTheme.Moonlight);
            var toggle = go.AddComponent<Toggle>();
            // The shared group ties the three toggles together, so it is set on each of them
            // before one is switched on below.
            toggle.Group = group;
            // Runs for both directions of a change, so the bar and the caption colour follow the
            // toggle's state whichever way it goes.
            toggle.OnValueChanged.BindInScene(on =>
            {
                chosen.GameObject.SetActive(on);
                label.Color = on ? UiTheme.Gold : UiTheme.Moonlight;
                // A tab that is switched off only loses its gold look. Going on from here would
                // play the click sound again and ask for the view that is being left.
                if (!on)
                    return;
                // The audio manager is looked up at the time of the click, so building the menu
                // does not need one.
                AudioManager.Instance.PlayButtonSound();
                tutorial.OnToggleTutorial(view);
            });
            chosen.GameObject.SetActive(false);
            return toggle;
        }

        var howToPlay = Tab(HowToPlayTabName, "Cara Bermain", 0, TutorialUI.HowToPlay);
        var example = Tab(ExampleTabName, "Contoh Hal Kalwesi", 1, TutorialUI.HalKalwesiExample);
        var ability = Tab(AbilityTabName, "Kekuatan", 2, TutorialUI.Ability);
        // The panel opens on how to play; the tab shows it chosen without asking the panel again.
        howToPlay.SetIsOnWithoutNotify(true);
        // The silent switch above skips the handler, so the bar and the caption colour it would
        // have set are set here by hand. Both names must match those given in Tab, or the lookup
        // ends in a null reference.
        howToPlay.GameObject.Find("Chosen")!.SetActive(true);
        howToPlay.GameObject.Find("Text")!.GetComponent<TextLabel>()!.Color = UiTheme.Gold;
        return (howToPlay, example, ability);
    }

    private static GameObject AddHowToPlayPage(GameObject view, string name, (string Title, string Text, string? Picture) page)
    {
        var go = view.CreateChild(name);
        // Left half of the page: the picture spans 70 to 510 across and 194 to 442 down. The
        // border and the overlay are derived from this box and follow it when it moves.
        var picture = new UiBox(290f, ContentTop + 200f, 440f, 248f);
        // Added before the picture and slightly larger, so that only a rim of 6 at the sides and
        // 7.5 above and below stays visible.
        UiKit.Fill(go, "Picture Border", UiTheme.Shadow).At(picture.Resized(452f, 263f));
        if (page.Picture is not null)
        {
            UiKit.Picture(go, "Picture", page.Picture).At(picture);
            // The camera overlay the night wears, so the picture reads as the watch screen.
            float overlayY = picture.Top + 18f;
            // At is given a centre, so a label 160 wide at 130 left of the picture's centre starts
            // at 80, which is 10 inside the picture's left edge.
            UiKit.Label(go, "Cam", "CAM 01", UiTheme.FineSize, UiTheme.Ink, TextHorizontalAlignment.Left).At(picture.CentreX - 130f, overlayY, 160f, 24f);
            UiKit.Picture(go, "Rec", UiTheme.RecDotSprite).At(picture.CentreX + 164f, overlayY, 16f, 16f);
            // Starts at 462, where the dot ends, and stops at 510, the picture's right edge. A
            // longer caption would run out of the picture.
            UiKit.Label(go, "Rec Text", "REC", UiTheme.FineSize, UiTheme.Ink, TextHorizontalAlignment.Left).At(picture.CentreX + 196f, overlayY, 48f, 24f);
        }
        else
        {
            // The coin is centred where the picture would be, and the border behind it keeps its
            // full size, so the page's layout does not change.
            UiKit.Picture(go, "Mata", UiTheme.CoinSprite).At(picture.Resized(180f, 180f));
        }
        // Right half of the page: the text spans 530 to 1050, clear of the border that ends at
        // 516.
        const float textX = 790f, textWidth = 520f;
        UiKit.Label(go, "Title", page.Title, UiTheme.HeadingSize, UiTheme.Gold, TextHorizontalAlignment.Left).At(textX, ContentTop + 88f, textWidth, 50f);
        var text = UiKit.Label(go, "Text", page.Text, UiTheme.BodySize, UiTheme.Paper, TextHorizontalAlignment.Left, TextVerticalAlignment.Top).At(textX, ContentTop + 250f, textWidth, 260f);
        text.LineSpacing = 1.2f;
        return go;
    }

    private static GameObject AddExamplePage(GameObject view, string name, (string Title, string Text, ExampleColumn[] Columns) page)
    {
        var go = view.CreateChild(name);
        UiKit.Label(go, "Title", page.Title, UiTheme.LabelSize, UiTheme.Gold).At(Middle, ContentTop + 24f, 980f, 40f);
        var text = UiKit.Label(go, "Text", page.Text, UiTheme.SmallSize, UiTheme.Paper, vertical: TextVerticalAlignment.Top).At(Middle, ContentTop + 92f, 960f, 90f);
        text.LineSpacing = 1.1f;

        // Only the centres of these cells are used. Three columns have theirs at 240, 540 and 840,
        // two at 390 and 690, so a shorter page stays centred.
        var columns = UiGrid.Row(page.Columns.Length, 240f, 30f, 60f, Middle, ContentTop + 160f);
        for (int k = 0; k < page.Columns.Length; k++)
            AddExampleColumn(go, page.Columns[k], columns.Cell(k).CentreX);
        return go;
    }

    /// <summary>
    /// Stacks the kind's name, the normal card and the changed card around one centre line. All
    /// positions are in frame coordinates, because the column object itself is given no box.
    /// </summary>
    private static void AddExampleColumn(GameObject page, ExampleColumn example, float centreX)
    {
        var column = page.CreateChild(example.Kind);
        UiKit.Label(column, "Kind", example.Kind, UiTheme.DescriptionSize, UiTheme.Ink).At(centreX, ContentTop + 160f, 260f, 30f);
        AddCard(column, NormalCardName, "Normal", UiTheme.Moonlight, example.NormalPicture, new UiBox(centreX, ContentTop + 242f, 230f, 132f));
        // The two centres lie 132 apart, exactly one card height, so the cards touch at 426. A
        // taller card needs a larger offset here and would then reach the page arrows.
        AddCard(column, ChangedCardName, "Hal Kalwesi", UiTheme.Gold, example.ChangedPicture, new UiBox(centreX, ContentTop + 374f, 230f, 132f));
    }

    /// <summary>One picture cut from the room around the object, in a dark border; its children are laid out inside the border.</summary>
    private static void AddCard(GameObject column, string name, string caption, Color captionColor, string picture, UiBox box)
    {
        var card = column.CreateChild(name);
        card.AddComponent(new Panel { Color = UiTheme.Shadow }).At(box);
        // Measured from the card's own corner. The 230 by 132 card holds a picture of 224 by 126,
        // which leaves a dark border of 3 on each side.
        var inside = UiBox.Centred(box.Width, box.Height, box.Width - 6f, box.Height - 6f);
        UiKit.Picture(card, PictureName, picture).At(inside);
        UiKit.Label(card, "Caption", caption, UiTheme.TinySize, captionColor, TextHorizontalAlignment.Left).At(58f, 16f, 100f, 20f);
    }

    private static GameObject AddAbilityView(GameObject frame)
    {
        var view = frame.CreateChild(AbilityViewName);
        UiKit.Label(view, "Title", "Kekuatan", UiTheme.HeadingSize, UiTheme.Gold).At(Middle, ContentTop + 26f, 600f, 50f);
        const float cardWidth = 280f, cardMiddle = cardWidth / 2f;
        // Three cards of 280 with two gaps of 40 take 920 of the frame's 1080. A fourth ability
        // would need 1240, so the card width or the gap would have to shrink.
        var cards = UiGrid.Row(Abilities.Length, cardWidth, 320f, 40f, Middle, ContentTop + 230f);
        for (int a = 0; a < Abilities.Length; a++)
        {
            var (abilityName, text, icon) = Abilities[a];
            // The card's children are laid out inside its paper.
            var card = view.CreateChild(abilityName);
            card.AddComponent(new Image { SpritePath = UiTheme.CardSprite, BlocksPointer = false }).At(cards.Cell(a));
            UiKit.Picture(card, "Icon", icon).At(cardMiddle, 100f, 136f, 136f);
            // The colon belongs to the shown text only; the card object is named without it.
            UiKit.Label(card, "Name", abilityName + ":", UiTheme.SubtitleSize, UiTheme.PaperInk).At(cardMiddle, 196f, 250f, 36f);
            UiKit.Label(card, "Text", text, UiTheme.SmallSize, UiTheme.PaperInk, vertical: TextVerticalAlignment.Top).At(cardMiddle, 258f, 240f, 80f);
        }
        UiKit.Label(view, "Shop Line", "Semua kekuatan dijual di Toko Mistis.", UiTheme.BodySize, UiTheme.Paper).At(Middle, ContentTop + 426f, 800f, 36f);
        // Starts hidden to match its tab, which is not the one chosen at the start.
        view.SetActive(false);
        return view;
    }

    /// <summary>An example drawn from one object of Rumah Eyang: its room at rest and with that anomaly, both cut around the object.</summary>
    private static ExampleColumn Example(string kind, string objectId) =>
        (kind, Examples + objectId + "_normal.png", Examples + objectId + "_changed.png");
}
