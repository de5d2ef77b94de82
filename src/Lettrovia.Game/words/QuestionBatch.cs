/*
 * Ties a bank's name to its questions; the list is stored by reference, so later changes show
 * through.
 */
namespace Lettrovia.Game;

/// <summary>The questions read from one bank.</summary>
public class QuestionBatch
{
    public readonly string m_BankName;
    public readonly List<Question> m_BatchedQuestions;

    public QuestionBatch(string bankName, List<Question> questions)
    {
        m_BankName = bankName;
        m_BatchedQuestions = questions;
    }
}
