#!/usr/bin/env python3
"""Validate the question banks shipped under content/QuestionsJson/.

Usage: python3 tools/check_questions.py [folder] [--strict] [--quiet]

Every *.json file in the folder is one bank, named after the file. The script checks
the JSON shape {"Ver", "Q": [{"ID", "OID", "Q", "Q_C_ID", "A"}]}, the answer markers,
answer counts per bank type, duplicate answers after normalisation and duplicate ids,
the rules of the side modes (six ranked answers with falling scores in guess popular, the
rush-hour hidden word, the daily-play hinted answers, long-hint words of the open categories,
every known bank shipped), the content rules (no word of tools/offensive_words.txt in any answer, answers
that fit the letter pattern their question asks for: starts with, ends with, contains, rhymes by a list
of spelled endings, letter counts; no question text twice in the standard banks), then prints a summary. Exit code 1 when an error was found (or a warning, with --strict).
Plain Python 3, standard library only.
"""

import json
import os
import re
import sys
import unicodedata
from collections import Counter

# Every bank the game knows how to load.
STANDARD_BANKS = ("Questions", "FTUEQuestions")
BONUS_BANKS = ("Animals", "Food", "Games", "Geography", "Music", "Science", "Sports", "Words")
POPULAR_BANKS = ("PopularAnimals", "PopularFood", "PopularGames", "PopularGeneral", "PopularGeography",
                 "PopularMovies", "PopularMusic", "PopularScience", "PopularSports")
MODE_BANKS = ("DailyPlay", "RushHour")
PACKAGE_BANKS = ("AnimalsPackage", "FoodPackage", "MusicPackage")
CHALLENGE_BANKS = ("ChallengeMode",) + tuple("CM_" + c for c in BONUS_BANKS)
KNOWN_BANKS = STANDARD_BANKS + BONUS_BANKS + POPULAR_BANKS + MODE_BANKS + PACKAGE_BANKS + CHALLENGE_BANKS

# The loader drops a question with at most 5 answers in both lists (except in "RushHour");
# our own banks ask for more so that players rarely type a real answer that is refused.
LOADER_MINIMUM = 6
MIN_ANSWERS = {"Questions": 12, "FTUEQuestions": 40, "RushHour": 1}
MIN_QUESTIONS = {"Questions": 300, "FTUEQuestions": 10}

# Category ids of "Q_C_ID"; the loader ignores them, they group questions for people and tools.
CATEGORIES = {
    1: "Animals", 2: "Food", 3: "Games", 4: "Geography", 5: "Music", 6: "Science", 7: "Sports",
    8: "Words", 9: "Home", 10: "People", 11: "Nature", 12: "Culture", 13: "Transport",
    14: "Body", 15: "Clothing", 16: "Everyday",
}

ROOT_MEMBERS = {"Ver", "Q"}
QUESTION_MEMBERS = {"ID", "OID", "Q", "Q_C_ID", "A"}
MARKER_CHARS = "+*!?"
# Punctuation that may stand in an answer as people write it; the loader drops it silently.
PUNCTUATION_OK = set(" -'.&/(),!?:\u2019")
# A leading symbol of this kind reads as a mistyped marker rather than as part of the answer.
UNKNOWN_MARKERS = set("#$%=@^~|<>;\\_`")
BEST_LIMIT = 16          # answers this long never count as best answers
HINT_LENGTHS = (3, 7)    # the random hint fallback draws from this window
LONG_HINT_LENGTHS = (8, 15)


def normalise(text):
    """Stored answer form: decomposed, lower-cased, only a-z and 0-9 kept, upper-cased."""
    decomposed = unicodedata.normalize("NFD", text).lower()
    return "".join(c for c in decomposed if "a" <= c <= "z" or "0" <= c <= "9").upper()


def read_marker(raw):
    """The one marker recognised at the start of an ordinary answer, as the loader reads it.

    Returns (marker, player_only). Only the first marker counts: "?*LION" is player-only
    without a hint, "*?LION" a hint word that every contestant may give.
    """
    if raw.startswith("+"):
        return "+", False
    if raw.startswith("**"):
        return "**", False
    if raw.startswith("*"):
        return "*", False
    if raw.startswith("!!"):
        return "!!", False
    if raw.startswith("!"):
        return "!", False
    if raw.startswith("?") and len(raw) > 1:
        return "?", True
    return "", False


# ---- side-mode banks: what each mode does with its questions --------------------------------------
# Bonus, package and challenge banks are open categories; daily play hints its answers in list order;
# rush hour shows its first answer as the hidden word; guess popular ranks exactly six answers.
SIDE_BANKS = BONUS_BANKS + POPULAR_BANKS + MODE_BANKS + PACKAGE_BANKS + CHALLENGE_BANKS
SIDE_SHARED = {}   # fewest answers every contestant may give, per side bank
for _name in SIDE_BANKS:
    if _name in POPULAR_BANKS:
        MIN_QUESTIONS[_name], MIN_ANSWERS[_name], SIDE_SHARED[_name] = 40, 6, 6
    elif _name == "RushHour":
        MIN_QUESTIONS[_name], SIDE_SHARED[_name] = 60, 1
    elif _name == "DailyPlay":
        MIN_QUESTIONS[_name], MIN_ANSWERS[_name], SIDE_SHARED[_name] = 60, 12, 8
    elif _name in CHALLENGE_BANKS:
        MIN_QUESTIONS[_name], MIN_ANSWERS[_name], SIDE_SHARED[_name] = 60, 12, 10
    else:
        MIN_QUESTIONS[_name], MIN_ANSWERS[_name], SIDE_SHARED[_name] = 60, 15, 12
POPULAR_ANSWERS = 6        # board cells, opponent ranks and climb values all assume six
DAILY_HINTED = 7           # daily play hints answers from the start of the list, up to the answers to win
DAILY_HINT_LENGTHS = (3, 10)
HIDDEN_WORD_LIMIT = 15     # the rush-hour hidden word on the HUD
STANDARD_TEXTS = {}        # question texts of the standard banks, which play as one list
SIDE_ID_OWNER = {}         # question IDs of the side banks, unique across them for the analytics


def check_side_rules(name, question, qw, report):
    """Rules of the side modes on top of the format; question["A"] is known to be a list."""
    if name not in SIDE_SHARED:
        return
    raws = [a for a in question["A"] if isinstance(a, str) and a.strip()]
    if name in POPULAR_BANKS:
        if len(raws) != POPULAR_ANSWERS:
            report.error(qw, f"a ranked question needs exactly {POPULAR_ANSWERS} answers, has {len(raws)}")
        scores = []
        for raw in raws:
            parts = raw.split("^")
            if len(parts) == 2 and parts[1].strip().isdigit():
                scores.append(int(parts[1]))
            if any(ord(c) > 127 for c in parts[0]):
                report.error(qw, f"ranked answer \"{raw}\" has a non-ASCII character, which the ranked form drops")
        if len(scores) == len(raws):
            if any(scores[i] < scores[i + 1] for i in range(len(scores) - 1)):
                report.error(qw, f"scores must not rise down the ranking: {scores}")
            if any(v <= 0 for v in scores) or sum(scores) > 100:
                report.error(qw, f"scores are shares of a hundred people: {scores}")
        return
    shared = []
    long_hint = False
    for raw in raws:
        marker, player_only = read_marker(raw)
        if marker == "**":
            long_hint = True
        if not player_only and normalise(raw):
            shared.append(normalise(raw))
    if len(shared) < SIDE_SHARED[name]:
        report.error(qw, f"needs {SIDE_SHARED[name]} answers every contestant may give, has {len(shared)}")
    if name == "RushHour":
        if raws and read_marker(raws[0])[1]:
            report.error(qw, "the first answer is the hidden word and must not be player-only")
        elif shared and len(shared[0]) > HIDDEN_WORD_LIMIT:
            report.error(qw, f"hidden word {shared[0]} is too long for the HUD")
    elif name == "DailyPlay":
        for word in shared[:DAILY_HINTED]:
            if not DAILY_HINT_LENGTHS[0] <= len(word) <= DAILY_HINT_LENGTHS[1]:
                report.error(qw, f"hinted answer {word} should have {DAILY_HINT_LENGTHS[0]} to {DAILY_HINT_LENGTHS[1]} letters")
    elif not long_hint and any(LONG_HINT_LENGTHS[0] <= len(w) <= LONG_HINT_LENGTHS[1] for w in shared):
        # the long hint of a non-standard level uses the marked word while it is still an answer
        report.error(qw, "has long answers but no long-hint word (\"**\")")


# ---- content rules: words no answer may hold, and the letter patterns a question asks for ------------
# Words no answer or question may hold; tools/offensive_words.txt says how the list is read.
OFFENSIVE_LIST = os.path.join(os.path.dirname(os.path.abspath(__file__)), "offensive_words.txt")


def read_offensive_list(path=OFFENSIVE_LIST):
    words, phrases, answers, exceptions = set(), [], set(), set()
    with open(path, encoding="utf-8") as f:
        for line in f:
            line = line.strip()
            if not line or line.startswith("#"):
                continue
            if line.startswith("="):
                answers.add(" ".join(words_of(line[1:])))
            elif line.startswith("+"):
                exceptions.add(" ".join(words_of(line[1:])))
            elif " " in line:
                phrases.append(tuple(words_of(line)))
            else:
                words.add(line.lower())
    return frozenset(words), tuple(phrases), frozenset(answers), frozenset(exceptions)


OFFENSIVE_WORDS = OFFENSIVE_PHRASES = OFFENSIVE_ANSWERS = OFFENSIVE_EXCEPTIONS = None


def words_of(text):
    """The answer as lower-case words: accents and apostrophes dropped, split at every other symbol."""
    decomposed = unicodedata.normalize("NFD", text).lower().replace("'", "").replace("\u2019", "")
    kept = "".join(c if ("a" <= c <= "z" or "0" <= c <= "9") else " " for c in decomposed)
    return kept.split()


def offensive_part(text):
    """The offensive word or run of words in a text, or None."""
    global OFFENSIVE_WORDS, OFFENSIVE_PHRASES, OFFENSIVE_ANSWERS, OFFENSIVE_EXCEPTIONS
    if OFFENSIVE_WORDS is None:
        OFFENSIVE_WORDS, OFFENSIVE_PHRASES, OFFENSIVE_ANSWERS, OFFENSIVE_EXCEPTIONS = read_offensive_list()
    words = words_of(text)
    joined = " ".join(words)
    if joined in OFFENSIVE_EXCEPTIONS:
        return None
    if joined in OFFENSIVE_ANSWERS:
        return joined
    for w in words:
        if w in OFFENSIVE_WORDS:
            return w
    for phrase in OFFENSIVE_PHRASES:
        n = len(phrase)
        for i in range(len(words) - n + 1):
            if tuple(words[i:i + n]) == phrase:
                return " ".join(phrase)
    return None


# Spelled endings that rhyme with each word a bank asks rhymes for. An answer's last word must end in one
# of them and must not be the word itself ("polar bear" does not rhyme with BEAR). The test is by
# spelling, so it catches answers that plainly do not rhyme; sound-alike spellings still need an eye.
RHYMES = {
    "CAT": ("AT", "ATT", "AC"),
    "CAKE": ("AKE", "EAK", "AQUE", "ACHE", "EIKH", "AIK"),
    "LIGHT": ("IGHT", "ITE", "YTE", "EIT", "YTHE"),
    "DAY": ("AY", "EY", "EIGH", "ET", "AI", "E", "AYE", "EH", "EE"),
    "BALL": ("ALL", "AWL", "AUL", "OL", "AL", "OLL"),
    "RING": ("ING",),
    "BEAR": ("AIR", "ARE", "EAR", "AIRE", "ERE", "EIR", "AYER", "AER", "EUR"),
    "MOON": ("OON", "UNE", "OONE", "OUN", "UON", "EWN", "UN"),
    "FUN": ("UN", "ON", "ONE", "UNN", "ONNE"),
    "BOOK": ("OOK", "UK", "OOKE", "OUK"),
    "DOG": ("OG", "OGUE", "OGG", "AUG"),
    "BED": ("ED", "EAD", "AID", "EDD", "EDE"),
    "TREE": ("EE", "EA", "E", "EY", "I", "IE", "IS", "EI", "Y", "EAS"),
    "BEE": ("EE", "EA", "E", "EY", "I", "IE", "IS", "EI", "Y", "EAS"),
    "STAR": ("AR", "ARR", "ARRE", "AAR", "AH", "OIR", "OIRE", "ARRH"),
    "RAIN": ("AIN", "ANE", "AIGN", "EIN", "AINE", "EIGN"),
    "NOSE": ("OSE", "OWS", "OES", "OZE", "OS", "OUGHS", "EAUX", "OS", "OSS"),
    "BOAT": ("OAT", "OTE", "OAT", "OT"),
    "FISH": ("ISH",),
    "SKY": ("Y", "IE", "IGH", "YE", "AI", "UY", "EYE", "I", "YGH"),
    "DOOR": ("OOR", "ORE", "OR", "OAR", "OUR", "AUR", "AW", "ORPS", "OIR"),
    "BLUE": ("UE", "EW", "OO", "OU", "O", "OE", "UGH", "EU", "IEW", "OUX", "U", "OUP"),
}

# Rhymes that no ending of their own spelling shows ("ok" with DAY, "war" with DOOR).
RHYMES_ALSO = {
    "STAR": {"ARE"}, "BLUE": {"EWE", "RENDEZVOUS"}, "BEE": {"TV", "DVD", "ABC"}, "TREE": {"TV", "DVD", "ABC"},
    "DAY": {"OK"}, "BEAR": {"THEYRE", "NEER", "EER", "MAYOR"}, "DOOR": {"WAR", "DRAWER", "RAPPORT"},
    "RAIN": {"CHAMPAGNE"}, "NOSE": {"CLOTHES"},
}

_LETTERS = r"([A-Z]+(?:(?:, | or )[A-Z]+)*)"
_NUMBERS = {"one": 1, "two": 2, "three": 3, "four": 4, "five": 5, "six": 6, "seven": 7, "eight": 8, "nine": 9, "ten": 10}


def _options(text):
    return [o for o in re.split(r", | or ", text) if o]


def question_rules(body):
    """The letter patterns a question's text asks of every answer: a list of (what, test of the
    normalised answer and its words). Only the patterns written in capitals or with "the letter" count,
    so "a food that contains a lot of sugar" asks nothing."""
    rules = []
    text = body.strip()
    m = re.search(r"\bRHYMES WITH ([A-Z]+)\b", text, re.I)
    if m and m.group(1).upper() in RHYMES:
        target = m.group(1).upper()
        endings = RHYMES[target]
        also = RHYMES_ALSO.get(target, set())
        rules.append((f"rhyme with {target}",
                      lambda w, ws: w in also or (bool(ws) and ws[-1].upper() != target and ws[-1].upper().endswith(endings))))
    m = re.search(r"\b(?:STARTS|BEGINS|BEGINNING|STARTING) WITH (?:THE LETTERS? )?" + _LETTERS + r"\b", text)
    if not m:
        m = re.search(r"(?i:\b(?:starts|begins|beginning|starting) with (?:the letters? )?)" + _LETTERS + r"\b", text)
    if m:
        opts = _options(m.group(1))
        rules.append((f"start with {' or '.join(opts)}", lambda w, ws, o=tuple(opts): w.startswith(o)))
    m = re.search(r"(?i:\b(?:ends|ending) (?:in|with) (?:the letters? )?)" + _LETTERS + r"\b", text)
    if m:
        opts = _options(m.group(1))
        rules.append((f"end with {' or '.join(opts)}", lambda w, ws, o=tuple(opts): w.endswith(o)))
    m = re.search(r"(?i:\bcontains the word )([A-Z]+)\b", text)
    if m:
        rules.append((f"contain {m.group(1)}", lambda w, ws, o=m.group(1): o in w))
    m = re.search(r"(?i:\bwith the letter )([A-Z])\b", text)
    if m:
        rules.append((f"contain {m.group(1)}", lambda w, ws, o=m.group(1): o in w))
    m = re.search(r"(?i:\bwith a double )([A-Z])\b", text)
    if m:
        rules.append((f"contain {m.group(1) * 2}", lambda w, ws, o=m.group(1) * 2: o in w))
    if re.search(r"(?i)\bwith a double letter\b", text):
        rules.append(("have a double letter", lambda w, ws: any(w[i] == w[i + 1] for i in range(len(w) - 1))))
    m = re.search(r"(?i)\bwith (?:an? )?(one|two|three|four|five|six|seven|eight|nine|ten)-letter name\b", text) \
        or re.search(r"(?i)\b(one|two|three|four|five|six|seven|eight|nine|ten)-letter word\b", text) \
        or re.search(r"(?i)\bword with (one|two|three|four|five|six|seven|eight|nine|ten) letters\b", text)
    if m:
        n = _NUMBERS[m.group(1).lower()]
        rules.append((f"have {n} letters", lambda w, ws, n=n: len(w) == n))
    m = re.search(r"(?i)\b(one|two|three|four|five|six|seven|eight|nine|ten) or more letters\b", text)
    if m:
        n = _NUMBERS[m.group(1).lower()]
        rules.append((f"have {n} or more letters", lambda w, ws, n=n: len(w) >= n))
    if re.search(r"(?i)\bwith no A, E, I, O or U\b", text):
        rules.append(("have no A, E, I, O or U", lambda w, ws: not any(c in w for c in "AEIOU")))
    if re.search(r"(?i)\bcontains all five vowels\b", text):
        rules.append(("hold all five vowels", lambda w, ws: all(c in w for c in "AEIOU")))
    if re.search(r"(?i)\breads the same backwards\b", text):
        rules.append(("read the same backwards", lambda w, ws: w == w[::-1]))
    if re.search(r"(?i)\b(?:two|two or more) words in its name\b", text):
        rules.append(("have two or more words", lambda w, ws: len(ws) >= 2))
    m = re.search(r"\bwith ([A-Z]+(?: or [A-Z]+)*) in the title\b", text)
    if m and m.group(1) not in ("A",):
        opts = _options(m.group(1))
        rules.append((f"have {' or '.join(opts)} in the title", lambda w, ws, o=tuple(opts): any(x in w for x in o)))
    return rules


def check_content(question, where, report, popular):
    """Offensive words and the question's letter patterns, over every answer of a question."""
    body = question.get("Q") if isinstance(question.get("Q"), str) else ""
    bad = offensive_part(body)
    if bad:
        report.error(where, f"question text holds the offensive word \"{bad}\"")
    rules = question_rules(body)
    for index, raw in enumerate(question["A"]):
        if not isinstance(raw, str) or not raw.strip():
            continue
        text = raw.split("^")[0] if popular else raw[len(read_marker(raw)[0]):]
        bad = offensive_part(text)
        if bad:
            report.error(f"{where} answer {index + 1}", f"answer \"{raw}\" holds the offensive word \"{bad}\"")
        word = normalise(text)
        words = words_of(text)
        for what, test in rules:
            if word and not test(word, words):
                report.error(f"{where} answer {index + 1}", f"answer \"{raw}\" does not fit the question: it must {what}")


def bank_kind(name):
    if name in POPULAR_BANKS:
        return "popular"
    if name in STANDARD_BANKS:
        return "standard"
    return "ordinary"


class Report:
    def __init__(self):
        self.errors = []
        self.warnings = []

    def error(self, where, text):
        self.errors.append(f"{where}: {text}")

    def warn(self, where, text):
        self.warnings.append(f"{where}: {text}")


def reject_duplicate_members(pairs):
    seen = {}
    for key, value in pairs:
        if key in seen:
            raise ValueError(f"duplicate member \"{key}\"")
        seen[key] = value
    return seen


def load_bank(path, report, where):
    with open(path, "rb") as f:
        data = f.read()
    if data.startswith(b"\xef\xbb\xbf"):
        report.error(where, "file starts with a byte-order mark")
        data = data[3:]
    try:
        text = data.decode("utf-8")
    except UnicodeDecodeError as e:
        report.error(where, f"not UTF-8: {e}")
        return None
    try:
        return json.loads(text, object_pairs_hook=reject_duplicate_members)
    except ValueError as e:
        report.error(where, f"not valid JSON: {e}")
        return None


def is_int(value):
    return isinstance(value, int) and not isinstance(value, bool)


def check_answer_characters(raw, body, where, report):
    for c in body:
        if c.isalnum() or c in PUNCTUATION_OK:
            continue
        report.warn(where, f"answer \"{raw}\" holds the character {c!r}, which is dropped")
        return


class QuestionStats:
    def __init__(self):
        self.answers = 0
        self.player_only = 0
        self.markers = Counter()


def check_ordinary_answers(bank, question, where, report, stats, kind):
    """Answers with markers; returns the number of (ordinary, player-only) answers."""
    answers = []         # normalised, every contestant
    player_only = []     # normalised, player only
    seen = {}
    specials = {"+": [], "**": [], "*": [], "!!": [], "!": []}
    for index, raw in enumerate(question["A"]):
        aw = f"{where} answer {index + 1}"
        if not isinstance(raw, str):
            report.error(aw, f"answer {raw!r} is not a string")
            continue
        if raw == "" or raw.strip() == "":
            report.error(aw, "empty answer")
            continue
        if raw != raw.strip():
            report.warn(aw, f"answer \"{raw}\" has leading or trailing spaces")
        marker, is_player_only = read_marker(raw)
        body = raw[len(marker):]
        if marker == "" and raw[0] in UNKNOWN_MARKERS:
            report.error(aw, f"answer \"{raw}\" starts with an unknown marker {raw[0]!r}")
        if marker and body[:1] and body[0] in MARKER_CHARS:
            report.warn(aw, f"answer \"{raw}\" stacks markers; only \"{marker}\" counts")
        word = normalise(raw)
        if word == "":
            report.error(aw, f"answer \"{raw}\" is empty once normalised")
            continue
        check_answer_characters(raw, body.lstrip(MARKER_CHARS), aw, report)
        if word in seen:
            report.error(aw, f"duplicate answer \"{raw}\" (same as \"{seen[word]}\" once normalised to {word})")
            continue
        seen[word] = raw
        if marker in specials:
            specials[marker].append(word)
            stats.markers[marker] += 1
        if is_player_only:
            player_only.append(word)
            stats.player_only += 1
        else:
            answers.append(word)
    stats.answers += len(answers) + len(player_only)

    # One best word, one rarest word, one long hint; a third hint word would push out the second.
    for marker, name in (("!!", "best word"), ("!", "rarest word"), ("**", "long-hint word")):
        if len(specials[marker]) > 1:
            report.error(where, f"{len(specials[marker])} answers marked \"{marker}\" ({name}); only the last one counts")
    if len(specials["*"]) > 2:
        report.error(where, f"{len(specials['*'])} hint words marked \"*\"; only two slots exist and later ones replace the second")
    if specials["+"] and bank != "Questions":
        report.warn(where, "jackpot answers (\"+\") only count in the bank \"Questions\"")

    if kind == "standard":
        # The round screen asks standard questions for both hint words, the long hint and the best word.
        for marker, want, name in (("!!", 1, "best word"), ("!", 1, "rarest word"),
                                   ("**", 1, "long-hint word"), ("*", 2, "hint words")):
            if len(specials[marker]) != want:
                report.error(where, f"needs {want} {name} (\"{marker}\"), has {len(specials[marker])}")
    best_pool = [a for a in answers if len(a) < BEST_LIMIT]
    best_length = max((len(a) for a in best_pool), default=0)
    for word in specials["!!"]:
        if len(word) != best_length:
            report.error(where, f"best word {word} has {len(word)} letters but the longest answers below "
                                f"{BEST_LIMIT} letters have {best_length}; the best flag goes by length")
    for word in specials["*"]:
        if not HINT_LENGTHS[0] <= len(word) <= HINT_LENGTHS[1]:
            report.warn(where, f"hint word {word} has {len(word)} letters (expected {HINT_LENGTHS[0]}-{HINT_LENGTHS[1]})")
    for word in specials["**"]:
        if not LONG_HINT_LENGTHS[0] <= len(word) <= LONG_HINT_LENGTHS[1]:
            report.warn(where, f"long-hint word {word} has {len(word)} letters "
                               f"(expected {LONG_HINT_LENGTHS[0]}-{LONG_HINT_LENGTHS[1]})")
    for word in specials["!"]:
        if best_length and len(word) == best_length:
            report.warn(where, f"rarest word {word} also has the best length; it would only pay the best reward")
    return len(answers), len(player_only)


def check_popular_answers(question, where, report, stats):
    seen = set()
    count = 0
    for index, raw in enumerate(question["A"]):
        aw = f"{where} answer {index + 1}"
        if not isinstance(raw, str) or raw.strip() == "":
            report.error(aw, f"empty or non-text answer {raw!r}")
            continue
        parts = raw.split("^")
        if len(parts) != 2:
            report.error(aw, f"guess-popular answer \"{raw}\" is not word^score")
            continue
        word_raw, score = parts
        if raw[0] in MARKER_CHARS:
            report.error(aw, f"guess-popular answer \"{raw}\" carries a marker")
        if word_raw.lower().startswith("the "):
            # a board holds one form per answer, so it holds the one players type: without "the"
            report.error(aw, f"guess-popular answer \"{raw}\" starts with \"the\"")
        # The split keeps only a-z, 0-9 and '^' before normalising, so accents drop the letter.
        word = "".join(c for c in word_raw.lower() if "a" <= c <= "z" or "0" <= c <= "9").upper()
        if word == "":
            report.error(aw, f"guess-popular answer \"{raw}\" has an empty word")
            continue
        if any(ord(c) > 127 and c.isalpha() for c in word_raw):
            report.warn(aw, f"guess-popular word \"{word_raw}\" has accented letters, which the split drops")
        if not score.strip().lstrip("-").isdigit():
            report.error(aw, f"guess-popular answer \"{raw}\" has no integer score")
        if word in seen:
            report.error(aw, f"duplicate answer {word}")
            continue
        seen.add(word)
        count += 1
    stats.answers += count
    return count, 0


def check_bank(path, report, id_owner):
    name = os.path.splitext(os.path.basename(path))[0]
    where = name
    summary = {"name": name, "questions": 0, "counts": [], "stats": QuestionStats(), "categories": Counter()}
    if name not in KNOWN_BANKS:
        report.warn(where, "not a bank name the game loads")
    kind = bank_kind(name)
    data = load_bank(path, report, where)
    if data is None:
        return summary
    if not isinstance(data, dict):
        report.error(where, "root is not an object")
        return summary
    for key in data:
        if key not in ROOT_MEMBERS:
            report.warn(where, f"unknown root member \"{key}\"")
    if "Ver" not in data:
        report.warn(where, "no \"Ver\" (reads as 0)")
    elif not is_int(data["Ver"]):
        report.error(where, f"\"Ver\" is not an integer: {data['Ver']!r}")
    elif data["Ver"] < 0:
        report.error(where, f"\"Ver\" is negative: {data['Ver']}")
    questions = data.get("Q")
    if not isinstance(questions, list):
        report.error(where, "\"Q\" is missing or not an array")
        return summary
    minimum = MIN_ANSWERS.get(name, LOADER_MINIMUM)
    texts = {}
    local_ids = set()
    for index, question in enumerate(questions):
        qw = f"{name} #{index + 1}"
        if not isinstance(question, dict):
            report.error(qw, "question is not an object")
            continue
        for key in question:
            if key not in QUESTION_MEMBERS:
                report.warn(qw, f"unknown member \"{key}\"")
        qid = question.get("ID")
        if not isinstance(qid, str) or qid.strip() == "":
            report.error(qw, f"\"ID\" is missing or not a non-empty string: {qid!r}")
        else:
            qw = f"{name} #{index + 1} (ID {qid})"
            if not qid.isdigit():
                report.warn(qw, "\"ID\" is not a decimal number; numeric lookups will not find it")
            if qid in local_ids:
                report.error(qw, f"duplicate ID {qid}")
            elif kind == "standard" and qid in id_owner:
                report.error(qw, f"ID {qid} is also used in {id_owner[qid]}; the standard banks share one list")
            local_ids.add(qid)
            if kind == "standard":
                id_owner.setdefault(qid, name)
        if "OID" not in question or not is_int(question["OID"]):
            report.error(qw, f"\"OID\" is missing or not an integer: {question.get('OID')!r}")
        body = question.get("Q")
        if not isinstance(body, str) or body.strip() == "":
            report.error(qw, "\"Q\" (question text) is missing or empty")
        else:
            if body != body.strip():
                report.warn(qw, "question text has leading or trailing spaces")
            if body in texts:
                report.warn(qw, f"same question text as {texts[body]}")
            texts.setdefault(body, qw)
            if kind == "standard":
                # the main road draws from both standard banks as one list, so a text must not come twice
                key = " ".join(body.upper().split())
                if key in STANDARD_TEXTS:
                    report.error(qw, f"same question text as {STANDARD_TEXTS[key]}; the standard banks share one list")
                STANDARD_TEXTS.setdefault(key, qw)
        cats = question.get("Q_C_ID", [])
        if not isinstance(cats, list) or not all(is_int(c) for c in cats):
            report.error(qw, f"\"Q_C_ID\" is not an array of integers: {cats!r}")
        else:
            for c in cats:
                if c not in CATEGORIES:
                    report.warn(qw, f"unknown category id {c}")
                summary["categories"][CATEGORIES.get(c, str(c))] += 1
        if not isinstance(question.get("A"), list):
            report.error(qw, "\"A\" is missing or not an array of strings")
            continue
        if kind == "popular":
            ordinary, player = check_popular_answers(question, qw, report, summary["stats"])
        else:
            ordinary, player = check_ordinary_answers(name, question, qw, report, summary["stats"], kind)
        check_side_rules(name, question, qw, report)
        check_content(question, qw, report, kind == "popular")
        if name in SIDE_BANKS and isinstance(qid, str) and qid.strip():
            if qid in SIDE_ID_OWNER and SIDE_ID_OWNER[qid] != name:
                report.error(qw, f"ID {qid} is also used in {SIDE_ID_OWNER[qid]}")
            SIDE_ID_OWNER.setdefault(qid, name)
        total = ordinary + player
        summary["counts"].append(total)
        summary["questions"] += 1
        if name != "RushHour" and ordinary < LOADER_MINIMUM and player < LOADER_MINIMUM:
            report.error(qw, f"only {ordinary} answers and {player} player-only answers; the loader drops it")
        elif total < minimum:
            report.error(qw, f"{total} answers, below the minimum of {minimum} for this bank")
    wanted = MIN_QUESTIONS.get(name, 1)
    if summary["questions"] < wanted:
        report.error(where, f"{summary['questions']} questions, below the minimum of {wanted}")
    return summary


def print_summary(summaries):
    for s in summaries:
        counts = s["counts"]
        st = s["stats"]
        if counts:
            spread = f"answers per question min {min(counts)}, mean {sum(counts) / len(counts):.1f}, max {max(counts)}"
        else:
            spread = "no answers"
        print(f"{s['name']}: {s['questions']} questions, {st.answers} answers ({spread})")
        if st.markers or st.player_only:
            marks = ", ".join(f"\"{m}\" {st.markers[m]}" for m in ("!!", "!", "*", "**", "+") if st.markers[m])
            print(f"  markers: {marks}; player-only \"?\" {st.player_only}")
        if s["categories"]:
            cats = ", ".join(f"{k} {v}" for k, v in s["categories"].most_common())
            print(f"  categories: {cats}")


def main(argv):
    args = [a for a in argv if not a.startswith("--")]
    strict = "--strict" in argv
    quiet = "--quiet" in argv
    here = os.path.dirname(os.path.abspath(__file__))
    folder = args[0] if args else os.path.join(here, "..", "src", "Lettrovia.Game", "content", "QuestionsJson")
    folder = os.path.normpath(folder)
    if not os.path.isdir(folder):
        print(f"error: no folder {folder}")
        return 1
    report = Report()
    files = sorted(os.listdir(folder))
    for f in files:
        if not f.endswith(".json"):
            report.warn(f, "not a .json file; the game does not load it as a bank")
    # Standard banks first so that shared-id clashes are reported against the bank that comes later.
    banks = [f for f in files if f.endswith(".json")]
    banks.sort(key=lambda f: (os.path.splitext(f)[0] not in STANDARD_BANKS, f))
    id_owner = {}
    summaries = [check_bank(os.path.join(folder, f), report, id_owner) for f in banks]
    present = {os.path.splitext(f)[0] for f in banks}
    for name in KNOWN_BANKS:
        if name not in present:
            report.error(name, "bank file missing")
    if not banks:
        report.error(folder, "no bank files")
    print_summary(summaries)
    if not quiet or report.errors:
        for e in report.errors:
            print("error: " + e)
    if not quiet:
        for w in report.warnings:
            print("warning: " + w)
    print(f"{len(banks)} banks checked: {len(report.errors)} errors, {len(report.warnings)} warnings")
    failed = bool(report.errors) or (strict and bool(report.warnings))
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
