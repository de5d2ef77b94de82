#!/usr/bin/env python3
"""Validates the question banks shipped under src/Lettrovia.Game/content/QuestionsJson/.

Every bank is read the way the game reads it (markers, normalisation, the load filter) and then held to
the rules of its mode: enough questions, enough answers, well-formed markers and ranked answers, no
answer that collapses onto another once normalised, unique IDs.

    python3 tools/check_banks.py              # the side-mode banks (all but the standard banks)
    python3 tools/check_banks.py --all        # also the standard banks, with the format rules only
    python3 tools/check_banks.py FILE...      # just these files (bank name = file name)

Exit code 0 when nothing is wrong, 1 otherwise. Plain Python 3, no packages.
"""

import json
import os
import re
import sys
import unicodedata

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
BANK_DIR = os.path.join(ROOT, "src", "Lettrovia.Game", "content", "QuestionsJson")

STANDARD = ["Questions", "FTUEQuestions"]
CATEGORIES = ["Animals", "Food", "Games", "Geography", "Music", "Science", "Sports", "Words"]
BONUS = list(CATEGORIES)
POPULAR = ["PopularAnimals", "PopularFood", "PopularGames", "PopularGeneral", "PopularGeography",
           "PopularMovies", "PopularMusic", "PopularScience", "PopularSports"]
DAILY = ["DailyPlay"]
RUSH = ["RushHour"]
PACKAGE = ["AnimalsPackage", "FoodPackage", "MusicPackage"]
CHALLENGE = ["ChallengeMode"] + ["CM_" + c for c in CATEGORIES]
SIDE_BANKS = BONUS + POPULAR + DAILY + RUSH + PACKAGE + CHALLENGE
KNOWN_BANKS = STANDARD + SIDE_BANKS

# Per bank type: fewest questions, fewest answers every contestant may give, fewest accepted answers in
# all (shared plus player-only). The loader itself drops a question with at most five answers in both
# lists (rush hour excepted); the figures above that are what the mode needs to stay playable.
RULES = {
    "standard":  dict(questions=1,  shared=6, accepted=6),
    "bonus":     dict(questions=60, shared=12, accepted=15),
    "package":   dict(questions=60, shared=12, accepted=15),
    "challenge": dict(questions=60, shared=10, accepted=12),
    "daily":     dict(questions=60, shared=8,  accepted=12),
    "rush":      dict(questions=60, shared=1,  accepted=1),
    "popular":   dict(questions=40, shared=6,  accepted=6),
}

POPULAR_ANSWERS = 6          # the board, the climb values and the opponent's ranks assume six
DAILY_HINTED = 7             # daily play hints its answers in file order; the remote count goes up to this
HINTABLE = (3, 10)           # lengths that make a fair hinted word
LONG_HINT = (8, 15)          # the long hint shows all but two letters; its fallback draws 8 to 15
MAX_BODY = 90                # the question line of the HUD
MARKER_CHARS = set("+*!?^")


def bank_type(name):
    if name in STANDARD:
        return "standard"
    if name in BONUS:
        return "bonus"
    if name in POPULAR:
        return "popular"
    if name in DAILY:
        return "daily"
    if name in RUSH:
        return "rush"
    if name in PACKAGE:
        return "package"
    if name in CHALLENGE:
        return "challenge"
    return None


def format_string(text):
    """The game's answer normalisation: NFD, lower case, keep a-z and 0-9, upper case."""
    decomposed = unicodedata.normalize("NFD", text).lower()
    return "".join(c for c in decomposed if "a" <= c <= "z" or "0" <= c <= "9").upper()


def split_marker(raw):
    """Returns (marker, rest) for an ordinary answer, recognising one marker at the very start."""
    if raw.startswith("?") and len(raw) > 1:
        return "?", raw[1:]
    if raw.startswith("**"):
        return "**", raw[2:]
    if raw.startswith("*"):
        return "*", raw[1:]
    if raw.startswith("!!"):
        return "!!", raw[2:]
    if raw.startswith("!"):
        return "!", raw[1:]
    if raw.startswith("+"):
        return "+", raw[1:]
    return "", raw


def lost_letters(text):
    """Letters that normalisation would silently drop (such as a sharp s): the word would change."""
    lost = []
    for ch in text:
        if unicodedata.category(ch).startswith("L"):
            if not format_string(ch):
                lost.append(ch)
    return lost


class Report:
    def __init__(self):
        self.errors = []

    def error(self, bank, where, message):
        self.errors.append("%s: %s: %s" % (bank, where, message))


def check_popular_answer(report, bank, where, raw, words, scores):
    if raw.count("^") != 1:
        report.error(bank, where, "ranked answer %r needs exactly one '^' (word^score)" % raw)
        return
    word, score_text = raw.split("^")
    if not re.fullmatch(r"[1-9][0-9]*", score_text.strip()) or score_text != score_text.strip():
        report.error(bank, where, "ranked answer %r needs a positive integer score after '^'" % raw)
        return
    if any(c in MARKER_CHARS for c in word):
        report.error(bank, where, "ranked answer %r carries a marker; ranked answers have none" % raw)
    # The ranked form drops every non-ASCII character without decomposing it first.
    if any(ord(c) > 127 for c in word):
        report.error(bank, where, "ranked answer %r has a non-ASCII character, which the ranked form drops" % raw)
    norm = format_string(word)
    if not norm:
        report.error(bank, where, "ranked answer %r is empty once normalised" % raw)
        return
    words.append(norm)
    scores.append(int(score_text))


def check_question(report, bank, kind, index, q, seen_bodies):
    where = "question %d" % index
    qid = q.get("ID")
    if isinstance(qid, str) and qid:
        where = "question %d (ID %s)" % (index, qid)
    else:
        report.error(bank, where, "ID must be a non-empty string")
    if "OID" in q and (not isinstance(q["OID"], int) or isinstance(q["OID"], bool)):
        report.error(bank, where, "OID must be an integer")
    if "Q_C_ID" in q and (not isinstance(q["Q_C_ID"], list)
                          or not all(isinstance(v, int) and not isinstance(v, bool) for v in q["Q_C_ID"])):
        report.error(bank, where, "Q_C_ID must be an array of integers")
    body = q.get("Q")
    if not isinstance(body, str) or not body.strip():
        report.error(bank, where, "Q (question text) must be a non-empty string")
        body = ""
    else:
        if body != body.strip() or "  " in body:
            report.error(bank, where, "question text has stray spaces: %r" % body)
        if len(body) > MAX_BODY:
            report.error(bank, where, "question text longer than %d characters" % MAX_BODY)
        key = body.strip().lower()
        if key in seen_bodies:
            report.error(bank, where, "same question text as question %d" % seen_bodies[key])
        seen_bodies[key] = index
    answers = q.get("A")
    if not isinstance(answers, list) or not all(isinstance(a, str) for a in answers):
        report.error(bank, where, "A must be an array of strings")
        return
    rules = RULES[kind]

    if kind == "popular":
        words, scores = [], []
        for raw in answers:
            if raw:
                check_popular_answer(report, bank, where, raw, words, scores)
        if len(answers) != POPULAR_ANSWERS:
            report.error(bank, where, "a ranked question needs exactly %d answers, has %d"
                         % (POPULAR_ANSWERS, len(answers)))
        if len(set(words)) != len(words):
            report.error(bank, where, "two ranked answers are the same once normalised")
        if len(scores) == len(answers):
            if any(scores[i] < scores[i + 1] for i in range(len(scores) - 1)):
                report.error(bank, where, "scores must not rise down the ranking: %s" % scores)
            if sum(scores) > 100:
                report.error(bank, where, "scores are shares of 100 people and add up to %d" % sum(scores))
        return

    shared, player_only = [], []
    hints, long_hint, best, rarest = [], [], [], []
    for raw in answers:
        if not raw:
            report.error(bank, where, "empty answer string")
            continue
        if raw != raw.strip():
            report.error(bank, where, "answer %r has leading or trailing spaces" % raw)
        marker, rest = split_marker(raw)
        norm = format_string(rest)
        if not norm:
            report.error(bank, where, "answer %r is empty once normalised" % raw)
            continue
        if any(c in MARKER_CHARS for c in rest):
            report.error(bank, where, "answer %r: only one marker counts, at the very start" % raw)
        lost = lost_letters(rest)
        if lost:
            report.error(bank, where, "answer %r: normalisation drops %s" % (raw, "".join(lost)))
        if marker == "+" and bank != "Questions":
            report.error(bank, where, "jackpot marker on %r only works in the bank Questions" % raw)
        if marker in ("*", "**", "!", "!!") and kind == "rush":
            report.error(bank, where, "rush hour uses no hint, best or rarest words (%r)" % raw)
        if marker == "?":
            player_only.append(norm)
        else:
            shared.append(norm)
        if marker == "*":
            hints.append(norm)
        elif marker == "**":
            long_hint.append(norm)
        elif marker == "!!":
            best.append(norm)
        elif marker == "!":
            rarest.append(norm)

    every = shared + player_only
    dupes = sorted(set(w for w in every if every.count(w) > 1))
    if dupes:
        report.error(bank, where, "answers repeated once normalised: %s" % ", ".join(dupes))
    if len(hints) > 2:
        report.error(bank, where, "more than two hint words (*): a later one replaces the second")
    for name, group in (("long-hint (**)", long_hint), ("best (!!)", best), ("rarest (!)", rarest)):
        if len(group) > 1:
            report.error(bank, where, "more than one %s word" % name)
    for word in long_hint:
        if not LONG_HINT[0] <= len(word) <= LONG_HINT[1]:
            report.error(bank, where, "long-hint word %s should have %d to %d letters"
                         % (word, LONG_HINT[0], LONG_HINT[1]))

    if kind == "standard":
        if len(shared) <= 5 and len(player_only) <= 5:
            report.error(bank, where, "at most five answers: the loader drops this question")
        return
    if len(shared) < rules["shared"]:
        report.error(bank, where, "needs at least %d answers that every contestant may give, has %d"
                     % (rules["shared"], len(shared)))
    if len(every) < rules["accepted"]:
        report.error(bank, where, "needs at least %d accepted answers, has %d" % (rules["accepted"], len(every)))
    if kind == "rush":
        if answers and (answers[0].startswith("?") and len(answers[0]) > 1):
            report.error(bank, where, "the first answer is the hidden word and must not be player-only")
        elif shared and len(shared[0]) > 15:
            report.error(bank, where, "hidden word %s is too long to show" % shared[0])
    if kind == "daily":
        for word in shared[:DAILY_HINTED]:
            if not HINTABLE[0] <= len(word) <= HINTABLE[1]:
                report.error(bank, where, "hinted answer %s should have %d to %d letters"
                             % (word, HINTABLE[0], HINTABLE[1]))
    if kind in ("bonus", "package", "challenge") and shared:
        if not long_hint and any(LONG_HINT[0] <= len(w) <= LONG_HINT[1] for w in shared):
            report.error(bank, where, "has long answers but no long-hint word (**)")


def check_bank(report, path, name, ids):
    kind = bank_type(name)
    if kind is None:
        report.error(name, "file", "not a known bank name")
        return 0
    try:
        with open(path, "r", encoding="utf-8") as f:
            text = f.read()
    except (OSError, UnicodeDecodeError) as e:
        report.error(name, "file", "cannot read as UTF-8: %s" % e)
        return 0
    if text.startswith("\ufeff"):
        report.error(name, "file", "starts with a byte-order mark")
    try:
        data = json.loads(text)
    except ValueError as e:
        report.error(name, "file", "not valid JSON: %s" % e)
        return 0
    if not isinstance(data, dict):
        report.error(name, "file", "the root must be an object with Ver and Q")
        return 0
    ver = data.get("Ver", 0)
    if not isinstance(ver, int) or isinstance(ver, bool) or ver < 0:
        report.error(name, "file", "Ver must be a non-negative integer")
    questions = data.get("Q")
    if not isinstance(questions, list):
        report.error(name, "file", "Q must be an array of questions")
        return 0
    seen_bodies = {}
    for i, q in enumerate(questions):
        if not isinstance(q, dict):
            report.error(name, "question %d" % i, "must be an object")
            continue
        qid = q.get("ID")
        if isinstance(qid, str) and qid:
            if qid in ids:
                report.error(name, "question %d (ID %s)" % (i, qid), "ID already used in %s" % ids[qid])
            else:
                ids[qid] = name
        check_question(report, name, kind, i, q, seen_bodies)
    need = RULES[kind]["questions"]
    if len(questions) < need:
        report.error(name, "file", "needs at least %d questions, has %d" % (need, len(questions)))
    return len(questions)


def main(argv):
    args = [a for a in argv if not a.startswith("--")]
    check_all = "--all" in argv
    targets = []
    report = Report()
    if args:
        for path in args:
            targets.append((path, os.path.splitext(os.path.basename(path))[0]))
    else:
        names = KNOWN_BANKS if check_all else SIDE_BANKS
        for name in names:
            path = os.path.join(BANK_DIR, name + ".json")
            if os.path.exists(path):
                targets.append((path, name))
            elif name in SIDE_BANKS:
                report.error(name, "file", "missing (%s)" % os.path.relpath(path, ROOT))
        if os.path.isdir(BANK_DIR):
            for entry in sorted(os.listdir(BANK_DIR)):
                stem = os.path.splitext(entry)[0]
                if stem not in KNOWN_BANKS:
                    report.error(stem, "file", "%s is not a known bank name" % entry)
    ids = {}
    counts = []
    for path, name in targets:
        counts.append((name, check_bank(report, path, name, ids)))
    for name, count in counts:
        print("%-18s %4d questions" % (name, count))
    for line in report.errors:
        print("ERROR " + line)
    print("%d bank(s), %d error(s)" % (len(counts), len(report.errors)))
    return 1 if report.errors else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
