/// <summary>A news record: shown at most once per run.</summary>
public class TipNewsInfo : TipInfo
{
    public TipNews tipNews;
    public RefTipNewsItem refTipNews;

    public TipNewsInfo(TipNews news, RefTipNewsItem row)
    {
        tipNews = news;
        refTipNews = row;
        Init(TipType.News);
    }

    public override void Use() => canUse = false;

    // The record stays used: each piece of news is told once.
    public override void Recycle() => tipNews.curShowCount -= 1;

    public override string? TipSprite() => refTipNews.Icon;
}
