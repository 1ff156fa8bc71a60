namespace Corvane;

/// <summary>Base of the data assets whose item lists are authored as data files, not parsed from tables.</summary>
public class RefTable
{
}
