/*
 * Runs a board of word tiles, each a button with an On and an Off face below it, and guards the
 * way forward with a press count. ChildPaths names the nodes, BindControls turns them into fields
 * and attaches the handlers, and WhenShown puts the whole board back to its starting state, so
 * binding has to come first. A tile's own handler only swaps its two faces; the count is raised
 * separately through setCount, which passes to OnNextActive to open Next. Back and Next clear the
 * count and take their destination from LessonOrder, while Home goes straight to LessonOrder.Home.
 */
using Baithak.App.Lessons;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.App.Games.TopicBoard;

/// <summary>
/// The topic board: 29 word tiles that turn from their Off face to their On face when pressed. Next stays
/// locked until <see cref="setCount"/> has run once since the board was shown; the tiles' presses in the
/// UI tree call it. The board keeps no result.
/// </summary>
public sealed class GameScreen1 : ScreenController
{
    /// <summary>
    /// Each path has to match the UI tree, because ChildPaths and BindControls both work from these
    /// constants. Renaming a node in the tree means changing its constant here, and nothing else in
    /// this class.
    /// </summary>
    private const string btnBack = "btnBack";
    private const string btnHome = "btnHome";
    private const string btnNext = "btnNext";
    /// <summary>
    /// Sits under pnUp with the tiles but has no On and Off faces: it is bound to the same handler
    /// as btnNext.
    /// </summary>
    private const string btnTap = "pnUp/btnTap";
    /// <summary>
    /// The picture inside the Next button, shown and hidden together with the button's Interactable
    /// state.
    /// </summary>
    private const string imgNex = "btnNext/Image";
    /// <summary>
    /// From here on the constants come in threes, one set per tile: the button, then its On face
    /// and its Off face, both children of that button. Since the faces lie below the button,
    /// swapping them leaves the button itself active.
    /// </summary>
    private const string btnMobile = "pnUp/btnMobile";
    private const string imgOnM = "pnUp/btnMobile/On";
    private const string imgOffM = "pnUp/btnMobile/Off";
    private const string btnBhavishy = "pnUp/btnBhavishy";
    private const string imgOnB = "pnUp/btnBhavishy/On";
    private const string imgOffB = "pnUp/btnBhavishy/Off";
    private const string btnDoctor = "pnUp/btnDoctor";
    private const string imgOnD = "pnUp/btnDoctor/On";
    private const string imgOffD = "pnUp/btnDoctor/Off";
    private const string btnSambandh = "pnUp/btnSambandh";
    /// <summary>
    /// The suffixes are short and easily confused: Sam belongs to btnSambandh, S to btnSvasthy, Sa
    /// to btnSambhog, Saas to btnSaas, Se to btnSex, Sad to btnSadhan, Sel to btnSelfie and Sah to
    /// btnSahar. The fields for the faces reuse the same suffixes, so a slip compiles and turns the
    /// wrong tile.
    /// </summary>
    private const string imgOnSam = "pnUp/btnSambandh/On";
    private const string imgOffSam = "pnUp/btnSambandh/Off";
    private const string btnSvasthy = "pnUp/btnSvasthy";
    private const string imgOnS = "pnUp/btnSvasthy/On";
    private const string imgOffS = "pnUp/btnSvasthy/Off";
    private const string btnPati = "pnUp/btnPati";
    private const string imgOnP = "pnUp/btnPati/On";
    private const string imgOffP = "pnUp/btnPati/Off";
    private const string btnSambhog = "pnUp/btnSambhog";
    private const string imgOnSa = "pnUp/btnSambhog/On";
    private const string imgOffSa = "pnUp/btnSambhog/Off";
    private const string btnChutakule = "pnUp/btnChutakule";
    private const string imgOnC = "pnUp/btnChutakule/On";
    private const string imgOffC = "pnUp/btnChutakule/Off";
    private const string btnNiyojan = "pnUp/btnNiyojan";
    private const string imgOnN = "pnUp/btnNiyojan/On";
    private const string imgOffN = "pnUp/btnNiyojan/Off";
    private const string btnSaas = "pnUp/btnSaas";
    private const string imgOnSaas = "pnUp/btnSaas/On";
    private const string imgOffSaas = "pnUp/btnSaas/Off";
    private const string btnKheti = "pnUp/btnKheti";
    private const string imgOnK = "pnUp/btnKheti/On";
    private const string imgOffK = "pnUp/btnKheti/Off";
    private const string btnSex = "pnUp/btnSex";
    private const string imgOnSe = "pnUp/btnSex/On";
    private const string imgOffSe = "pnUp/btnSex/Off";
    private const string btnCondam = "pnUp/btnCondam";
    private const string imgOnCo = "pnUp/btnCondam/On";
    private const string imgOffCo = "pnUp/btnCondam/Off";
    private const string btnPasand = "pnUp/btnPasand";
    private const string imgOnPa = "pnUp/btnPasand/On";
    private const string imgOffPa = "pnUp/btnPasand/Off";
    private const string btnForplay = "pnUp/btnForplay";
    private const string imgOnF = "pnUp/btnForplay/On";
    private const string imgOffF = "pnUp/btnForplay/Off";
    private const string btnRomans = "pnUp/btnRomans";
    private const string imgOnR = "pnUp/btnRomans/On";
    private const string imgOffR = "pnUp/btnRomans/Off";
    private const string btnCinema = "pnUp/btnCinema";
    private const string imgOnCi = "pnUp/btnCinema/On";
    private const string imgOffCi = "pnUp/btnCinema/Off";
    private const string btnBachha = "pnUp/btnBachha";
    private const string imgOnBa = "pnUp/btnBachha/On";
    private const string imgOffBa = "pnUp/btnBachha/Off";
    private const string btnKhana = "pnUp/btnKhana";
    private const string imgOnKh = "pnUp/btnKhana/On";
    private const string imgOffKh = "pnUp/btnKhana/Off";
    private const string btnVideo = "pnUp/btnVideo";
    private const string imgOnV = "pnUp/btnVideo/On";
    private const string imgOffV = "pnUp/btnVideo/Off";
    private const string btnSadhan = "pnUp/btnSadhan";
    private const string imgOnSad = "pnUp/btnSadhan/On";
    private const string imgOffSad = "pnUp/btnSadhan/Off";
    private const string btnGoli = "pnUp/btnGoli";
    private const string imgOnG = "pnUp/btnGoli/On";
    private const string imgOffG = "pnUp/btnGoli/Off";
    private const string btnGhar = "pnUp/btnGhar";
    private const string imgOnGh = "pnUp/btnGhar/On";
    private const string imgOffGh = "pnUp/btnGhar/Off";
    private const string btnDhandha = "pnUp/btnDhandha";
    private const string imgOnDh = "pnUp/btnDhandha/On";
    private const string imgOffDh = "pnUp/btnDhandha/Off";
    private const string btnSelfie = "pnUp/btnSelfie";
    private const string imgOnSel = "pnUp/btnSelfie/On";
    private const string imgOffSel = "pnUp/btnSelfie/Off";
    private const string btnParivar = "pnUp/btnParivar";
    private const string imgOnPar = "pnUp/btnParivar/On";
    private const string imgOffPar = "pnUp/btnParivar/Off";
    private const string btnNokari = "pnUp/btnNokari";
    private const string imgOnNo = "pnUp/btnNokari/On";
    private const string imgOffNo = "pnUp/btnNokari/Off";
    private const string btnSahar = "pnUp/btnSahar";
    private const string imgOnSah = "pnUp/btnSahar/On";
    private const string imgOffSah = "pnUp/btnSahar/Off";
    private const string btnDukan = "pnUp/btnDukan";
    private const string imgOnDu = "pnUp/btnDukan/On";
    private const string imgOffDu = "pnUp/btnDukan/Off";

    /// <summary>Number of <see cref="setCount"/> calls since the last <see cref="ResetCount"/>.</summary>
    public int count;

    /// <summary>
    /// One button per tile, null until BindControls has run. Tiles are never disabled by this
    /// class, so these references play no part in locking; only the next field does.
    /// </summary>
    private Button mobile = null!;
    private Button bhavishy = null!;
    private Button doctor = null!;
    private Button sambandh = null!;
    private Button svasthy = null!;
    private Button pati = null!;
    private Button sambhog = null!;
    private Button chutakule = null!;
    private Button niyojan = null!;
    private Button saas = null!;
    private Button kheti = null!;
    private Button sex = null!;
    private Button condam = null!;
    private Button pasand = null!;
    private Button forplay = null!;
    private Button romans = null!;
    private Button cinema = null!;
    private Button bachha = null!;
    private Button khana = null!;
    private Button video = null!;
    private Button sadhan = null!;
    private Button goli = null!;
    private Button ghar = null!;
    private Button dhandha = null!;
    private Button selfie = null!;
    private Button parivar = null!;
    private Button nokari = null!;
    private Button sahar = null!;
    private Button dukan = null!;

    /// <summary>
    /// Face pairs, one On and one Off node per tile, also null until BindControls fills them. After
    /// either TurnOn or TurnOff exactly one node of a pair has been set active, and the pair is the
    /// only record of whether a tile has been pressed.
    /// </summary>
    private Node onM = null!;
    private Node offM = null!;
    private Node onB = null!;
    private Node offB = null!;
    private Node onD = null!;
    private Node offD = null!;
    private Node onSam = null!;
    private Node offSam = null!;
    private Node onS = null!;
    private Node offS = null!;
    private Node onP = null!;
    private Node offP = null!;
    private Node onSa = null!;
    private Node offSa = null!;
    private Node onC = null!;
    private Node offC = null!;
    private Node onN = null!;
    private Node offN = null!;
    private Node onSaas = null!;
    private Node offSaas = null!;
    private Node onK = null!;
    private Node offK = null!;
    private Node onSe = null!;
    private Node offSe = null!;
    private Node onCo = null!;
    private Node offCo = null!;
    private Node onPa = null!;
    private Node offPa = null!;
    private Node onF = null!;
    private Node offF = null!;
    private Node onR = null!;
    private Node offR = null!;
    private Node onCi = null!;
    private Node offCi = null!;
    private Node onBa = null!;
    private Node offBa = null!;
    private Node onKh = null!;
    private Node offKh = null!;
    private Node onV = null!;
    private Node offV = null!;
    private Node onSad = null!;
    private Node offSad = null!;
    private Node onG = null!;
    private Node offG = null!;
    private Node onGh = null!;
    private Node offGh = null!;
    private Node onDh = null!;
    private Node offDh = null!;
    private Node onSel = null!;
    private Node offSel = null!;
    private Node onPar = null!;
    private Node offPar = null!;
    private Node onNo = null!;
    private Node offNo = null!;
    private Node onSah = null!;
    private Node offSah = null!;
    private Node onDu = null!;
    private Node offDu = null!;

    /// <summary>
    /// Kept as a field because ResetCount and OnNextActive switch it; its picture is a separate
    /// node and has to be switched along with it.
    /// </summary>
    private Button next = null!;
    private Node imgNext = null!;

    /// <summary>
    /// Names each path that BindControls looks up. A new tile needs its three constants, its
    /// fields, a row here, its lookups in BindControls, a press handler, a reset method and a call
    /// to that reset in WhenShown.
    /// </summary>
    protected override IEnumerable<string> ChildPaths()
    {
        // The five controls that are not tiles; everything else on the board follows the
        // three-path pattern below.
        string[] paths = [btnBack, btnHome, btnNext, imgNex, btnTap];
        // One row per tile in the order button, On, Off. With 29 rows this gives 87 paths.
        string[] tiles =
        [
            btnMobile, imgOnM, imgOffM,
            btnBhavishy, imgOnB, imgOffB,
            btnDoctor, imgOnD, imgOffD,
            btnSambandh, imgOnSam, imgOffSam,
            btnSvasthy, imgOnS, imgOffS,
            btnPati, imgOnP, imgOffP,
            btnSambhog, imgOnSa, imgOffSa,
            btnChutakule, imgOnC, imgOffC,
            btnNiyojan, imgOnN, imgOffN,
            btnSaas, imgOnSaas, imgOffSaas,
            btnKheti, imgOnK, imgOffK,
            btnSex, imgOnSe, imgOffSe,
            btnCondam, imgOnCo, imgOffCo,
            btnPasand, imgOnPa, imgOffPa,
            btnForplay, imgOnF, imgOffF,
            btnRomans, imgOnR, imgOffR,
            btnCinema, imgOnCi, imgOffCi,
            btnBachha, imgOnBa, imgOffBa,
            btnKhana, imgOnKh, imgOffKh,
            btnVideo, imgOnV, imgOffV,
            btnSadhan, imgOnSad, imgOffSad,
            btnGoli, imgOnG, imgOffG,
            btnGhar, imgOnGh, imgOffGh,
            btnDhandha, imgOnDh, imgOffDh,
            btnSelfie, imgOnSel, imgOffSel,
            btnParivar, imgOnPar, imgOffPar,
            btnNokari, imgOnNo, imgOffNo,
            btnSahar, imgOnSah, imgOffSah,
            btnDukan, imgOnDu, imgOffDu,
        ];
        // Joins both groups into one list: 5 + 87 = 92 paths, controls first.
        return [.. paths, .. tiles];
    }

    /// <summary>
    /// Fills all node and button fields in one pass. It has to finish before WhenShown, ResetCount
    /// or any tile handler runs, since those use the fields without a null check.
    /// </summary>
    protected override void BindControls()
    {
        Bind(btnBack, OnBack);
        Bind(btnHome, OnHome);
        // Bind both attaches the handler and returns the button, which is why the result can be
        // kept for locking later.
        next = Bind(btnNext, OnNext);
        imgNext = Child(imgNex);
        // Shares OnNext with the Next button. The returned button is not kept, so the locking in
        // ResetCount and OnNextActive applies to btnNext alone.
        Bind(btnTap, OnNext);
        // Start of the tile bindings. Each takes three steps: bind the button to its own handler,
        // then look up the On face and the Off face. The handler reads the face fields only when
        // pressed, so binding it before they are assigned does no harm.
        mobile = Bind(btnMobile, OnMobile);
        onM = Child(imgOnM);
        offM = Child(imgOffM);
        bhavishy = Bind(btnBhavishy, OnBhavishy);
        onB = Child(imgOnB);
        offB = Child(imgOffB);
        doctor = Bind(btnDoctor, OnDoctor);
        onD = Child(imgOnD);
        offD = Child(imgOffD);
        sambandh = Bind(btnSambandh, OnSambandh);
        onSam = Child(imgOnSam);
        offSam = Child(imgOffSam);
        svasthy = Bind(btnSvasthy, OnSvasthy);
        onS = Child(imgOnS);
        offS = Child(imgOffS);
        pati = Bind(btnPati, OnPati);
        onP = Child(imgOnP);
        offP = Child(imgOffP);
        // Takes the Sa faces, not the Sam faces bound a few lines earlier for btnSambandh.
        sambhog = Bind(btnSambhog, OnSambhog);
        onSa = Child(imgOnSa);
        offSa = Child(imgOffSa);
        chutakule = Bind(btnChutakule, OnChutakule);
        onC = Child(imgOnC);
        offC = Child(imgOffC);
        niyojan = Bind(btnNiyojan, OnNiyojan);
        onN = Child(imgOnN);
        offN = Child(imgOffN);
        saas = Bind(btnSaas, OnSaas);
        onSaas = Child(imgOnSaas);
        offSaas = Child(imgOffSaas);
        kheti = Bind(btnKheti, OnKheti);
        onK = Child(imgOnK);
        offK = Child(imgOffK);
        sex = Bind(btnSex, OnSex);
        onSe = Child(imgOnSe);
        offSe = Child(imgOffSe);
        // Co is this tile's suffix; plain C is btnChutakule and Ci is btnCinema.
        condam = Bind(btnCondam, OnCondam);
        onCo = Child(imgOnCo);
        offCo = Child(imgOffCo);
        pasand = Bind(btnPasand, OnPasand);
        onPa = Child(imgOnPa);
        offPa = Child(imgOffPa);
        forplay = Bind(btnForplay, OnForplay);
        onF = Child(imgOnF);
        offF = Child(imgOffF);
        romans = Bind(btnRomans, OnRomans);
        onR = Child(imgOnR);
        offR = Child(imgOffR);
        cinema = Bind(btnCinema, OnCinema);
        onCi = Child(imgOnCi);
        offCi = Child(imgOffCi);
        bachha = Bind(btnBachha, OnBachha);
        onBa = Child(imgOnBa);
        offBa = Child(imgOffBa);
        khana = Bind(btnKhana, OnKhana);
        onKh = Child(imgOnKh);
        offKh = Child(imgOffKh);
        video = Bind(btnVideo, OnVideo);
        onV = Child(imgOnV);
        offV = Child(imgOffV);
        sadhan = Bind(btnSadhan, OnSadhan);
        onSad = Child(imgOnSad);
        offSad = Child(imgOffSad);
        goli = Bind(btnGoli, OnGoli);
        onG = Child(imgOnG);
        offG = Child(imgOffG);
        ghar = Bind(btnGhar, OnGhar);
        onGh = Child(imgOnGh);
        offGh = Child(imgOffGh);
        dhandha = Bind(btnDhandha, OnDhandha);
        onDh = Child(imgOnDh);
        offDh = Child(imgOffDh);
        selfie = Bind(btnSelfie, OnSelfie);
        onSel = Child(imgOnSel);
        offSel = Child(imgOffSel);
        // Par is this tile's suffix; plain P is btnPati and Pa is btnPasand.
        parivar = Bind(btnParivar, OnParivar);
        onPar = Child(imgOnPar);
        offPar = Child(imgOffPar);
        nokari = Bind(btnNokari, OnNokari);
        onNo = Child(imgOnNo);
        offNo = Child(imgOffNo);
        sahar = Bind(btnSahar, OnSahar);
        onSah = Child(imgOnSah);
        offSah = Child(imgOffSah);
        dukan = Bind(btnDukan, OnDukan);
        onDu = Child(imgOnDu);
        offDu = Child(imgOffDu);
    }

    /// <summary>Every showing starts with all tiles Off and Next locked.</summary>
    protected override void WhenShown()
    {
        // Clears the count and locks Next, whichever way the board was left before. This matters
        // after Home, which does not reset the count itself.
        ResetCount();
        // The tile resets can run in any order, because each touches only its own pair of faces. A
        // tile left out of this list would still show its On face from an earlier visit.
        ResetMobile();
        ResetBhavishy();
        ResetDoctor();
        ResetSambandh();
        ResetSvasthy();
        ResetPati();
        ResetSambhog();
        ResetChutakule();
        ResetNiyojan();
        ResetSaas();
        ResetKheti();
        ResetSex();
        ResetCondam();
        ResetPasand();
        ResetForplay();
        ResetRomans();
        ResetCinema();
        ResetBachha();
        ResetKhana();
        ResetVideo();
        ResetSadhan();
        ResetGoli();
        ResetGhar();
        ResetDhandha();
        ResetSelfie();
        ResetParivar();
        ResetNokari();
        ResetSahar();
        ResetDukan();
    }

    /// <summary>
    /// Counts calls, not different tiles: pressing one tile twice gives 2 if its press calls this
    /// each time. The tile handlers in this class do not call it, so a tile whose press is not tied
    /// to it in the UI tree turns over without opening Next.
    /// </summary>
    public void setCount()
    {
        // Raised before the check below, so the first call already sees 1 and opens Next; checking
        // first would see 0 and need a second press.
        count++;
        OnNextActive();
    }

    /// <summary>Opens Next once the count has reached one; never locks it.</summary>
    public void OnNextActive()
    {
        // With count 0 nothing changes, with 1 Next opens, and with 2 or more the same values are
        // simply set again. The count is a public field, so a value set from outside is judged
        // here only when this method is next called.
        if (count >= 1)
        {
            next.Interactable = true;
            // The picture follows the button, so that the way forward is seen as well as usable.
            imgNext.SetActive(true);
        }
    }

    /// <summary>
    /// Puts count, button and picture back together. Setting count to 0 alone would leave Next
    /// open, because OnNextActive never closes it. The tiles are left as they are.
    /// </summary>
    public void ResetCount()
    {
        count = 0;
        next.Interactable = false;
        imgNext.SetActive(false);
    }

    /// <summary>
    /// Runs for both btnNext and btnTap and does not look at the count itself; the only gate is the
    /// Interactable state of btnNext.
    /// </summary>
    private void OnNext()
    {
        ResetCount();
        // The destination is looked up from this screen's Page, so a change in the lesson sequence
        // belongs in LessonOrder and not here.
        Go(LessonOrder.NextOf(Page));
    }

    /// <summary>
    /// Mirrors OnNext with the previous step of the lesson order. Tile faces are not touched on
    /// leaving; WhenShown turns them back at the next showing.
    /// </summary>
    private void OnBack()
    {
        ResetCount();
        Go(LessonOrder.BackOf(Page));
    }

    /// <summary>
    /// Needs no Page, since Home is the same destination from any place in the lesson order. The
    /// count stays as it is until WhenShown clears it.
    /// </summary>
    private void OnHome() => Go(LessonOrder.Home);

    /// <summary>
    /// Shared by all tile handlers. It sets a fixed state instead of toggling, so pressing a tile
    /// that is already On leaves it On; only a reset brings back the Off face.
    /// </summary>
    private static void TurnOn(Node on, Node off)
    {
        on.SetActive(true);
        off.SetActive(false);
    }

    /// <summary>
    /// The exact reverse of TurnOn, with the parameters in the same order. Both are Nodes, so the
    /// compiler would not notice swapped arguments, which would make a reset show the On face.
    /// </summary>
    private static void TurnOff(Node on, Node off)
    {
        on.SetActive(false);
        off.SetActive(true);
    }

    /// <summary>
    /// First of the press handlers, attached in BindControls. Each passes its own pair to TurnOn
    /// and changes neither the count nor any other tile, so several tiles can be On at once.
    /// </summary>
    private void OnMobile() => TurnOn(onM, offM);

    /// <summary>
    /// The reset half of the pair, called from WhenShown. Being public, it can also turn this one
    /// tile back while the board is up, which neither lowers the count nor locks Next again.
    /// </summary>
    public void ResetMobile() => TurnOff(onM, offM);

    private void OnBhavishy() => TurnOn(onB, offB);

    public void ResetBhavishy() => TurnOff(onB, offB);

    private void OnDoctor() => TurnOn(onD, offD);

    public void ResetDoctor() => TurnOff(onD, offD);

    /// <summary>
    /// Uses the Sam pair; the Sa pair belongs to OnSambhog.
    /// </summary>
    private void OnSambandh() => TurnOn(onSam, offSam);

    public void ResetSambandh() => TurnOff(onSam, offSam);

    private void OnSvasthy() => TurnOn(onS, offS);

    public void ResetSvasthy() => TurnOff(onS, offS);

    private void OnPati() => TurnOn(onP, offP);

    public void ResetPati() => TurnOff(onP, offP);

    private void OnSambhog() => TurnOn(onSa, offSa);

    public void ResetSambhog() => TurnOff(onSa, offSa);

    private void OnChutakule() => TurnOn(onC, offC);

    public void ResetChutakule() => TurnOff(onC, offC);

    private void OnNiyojan() => TurnOn(onN, offN);

    public void ResetNiyojan() => TurnOff(onN, offN);

    /// <summary>
    /// Uses the full suffix Saas, unlike the shortened ones of its neighbours.
    /// </summary>
    private void OnSaas() => TurnOn(onSaas, offSaas);

    public void ResetSaas() => TurnOff(onSaas, offSaas);

    private void OnKheti() => TurnOn(onK, offK);

    public void ResetKheti() => TurnOff(onK, offK);

    private void OnSex() => TurnOn(onSe, offSe);

    public void ResetSex() => TurnOff(onSe, offSe);

    private void OnCondam() => TurnOn(onCo, offCo);

    public void ResetCondam() => TurnOff(onCo, offCo);

    private void OnPasand() => TurnOn(onPa, offPa);

    public void ResetPasand() => TurnOff(onPa, offPa);

    private void OnForplay() => TurnOn(onF, offF);

    public void ResetForplay() => TurnOff(onF, offF);

    private void OnRomans() => TurnOn(onR, offR);

    public void ResetRomans() => TurnOff(onR, offR);

    private void OnCinema() => TurnOn(onCi, offCi);

    public void ResetCinema() => TurnOff(onCi, offCi);

    /// <summary>
    /// Uses Ba, because plain B is taken by OnBhavishy.
    /// </summary>
    private void OnBachha() => TurnOn(onBa, offBa);

    public void ResetBachha() => TurnOff(onBa, offBa);

    private void OnKhana() => TurnOn(onKh, offKh);

    public void ResetKhana() => TurnOff(onKh, offKh);

    private void OnVideo() => TurnOn(onV, offV);

    public void ResetVideo() => TurnOff(onV, offV);

    private void OnSadhan() => TurnOn(onSad, offSad);

    public void ResetSadhan() => TurnOff(onSad, offSad);

    private void OnGoli() => TurnOn(onG, offG);

    public void ResetGoli() => TurnOff(onG, offG);

    private void OnGhar() => TurnOn(onGh, offGh);

    public void ResetGhar() => TurnOff(onGh, offGh);

    /// <summary>
    /// Uses Dh; plain D is OnDoctor and Du is OnDukan.
    /// </summary>
    private void OnDhandha() => TurnOn(onDh, offDh);

    public void ResetDhandha() => TurnOff(onDh, offDh);

    private void OnSelfie() => TurnOn(onSel, offSel);

    public void ResetSelfie() => TurnOff(onSel, offSel);

    private void OnParivar() => TurnOn(onPar, offPar);

    public void ResetParivar() => TurnOff(onPar, offPar);

    private void OnNokari() => TurnOn(onNo, offNo);

    public void ResetNokari() => TurnOff(onNo, offNo);

    /// <summary>
    /// Uses Sah, one letter away from the Sad pair of OnSadhan and the Sam pair of OnSambandh.
    /// </summary>
    private void OnSahar() => TurnOn(onSah, offSah);

    public void ResetSahar() => TurnOff(onSah, offSah);

    private void OnDukan() => TurnOn(onDu, offDu);

    /// <summary>
    /// Last of the tile resets and also the last call in WhenShown; after it the whole board shows
    /// its Off faces.
    /// </summary>
    public void ResetDukan() => TurnOff(onDu, offDu);
}
