namespace Corvane;

/// <summary>The expression of a derived value.</summary>
public delegate T Expr<T>();
